/*
 * Schedules the object's removal when it starts and lets other code end it sooner through
 * DestroyThis, the only path that shows the effect.
 */
using Engine;

namespace Game.Actors;

/// <summary>Removes its object after <see cref="DestroyTime"/> seconds; <see cref="DestroyThis"/> removes it at
/// once with an optional effect, prepared ahead when pooling.</summary>
public sealed class PrDestroyTimer : Component
{
    public float DestroyTime = 1f;
    public bool UseObjectPooling;
    public GameObject? DestroyFX;
    public Transform? DestroyFXPos;
    /// <summary>
    /// Filled by Start only when pooling with an effect set; while it is null, a pooled DestroyThis
    /// just switches the object off.
    /// </summary>
    public GameObject? ActualDestroyFX;

    protected override void Start()
    {
        if (UseObjectPooling && DestroyFX != null)
        {
            // This position only parks the hidden copy: DestroyThis moves it to DestroyFXPos on
            // showing it, and shows nothing when DestroyFXPos is null.
            var at = DestroyFXPos != null ? DestroyFXPos.position : transform.position;
            ActualDestroyFX = GameObject.Instantiate(DestroyFX, at, Quaternion.Identity);
            ActualDestroyFX.SetActive(false);
        }
        GameObject.Destroy(gameObject, DestroyTime);
    }

    public void DestroyThis()
    {
        if (UseObjectPooling)
        {
            if (ActualDestroyFX != null && DestroyFXPos != null)
            {
                ActualDestroyFX.SetActive(true);
                ActualDestroyFX.transform.position = DestroyFXPos.position;
            }
            gameObject.SetActive(false);
            return;
        }
        if (DestroyFX != null && DestroyFXPos != null)
            GameObject.Instantiate(DestroyFX, DestroyFXPos.position, Quaternion.Identity);
        GameObject.DestroyImmediate(gameObject);
    }
}
