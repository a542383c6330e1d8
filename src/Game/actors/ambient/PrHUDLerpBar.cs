using Engine;

namespace Game.Actors;

/// <summary>A HUD bar that trails another: on its first frame it takes the reference's scale, then eases toward
/// it at <see cref="Speed"/> per second, so a drop in health leaves a fading "damage" strip behind the bar.</summary>
public sealed class PrHUDLerpBar : Component
{
    public float Speed = 1f;
    /// <summary>The scale the bar shows now.</summary>
    public Vector3 ActualScale = Vector3.One;
    public GameObject? ReferenceGO;

    protected override void Start()
    {
        if (ReferenceGO == null) return;
        ActualScale = ReferenceGO.transform.localScale;
        transform.localScale = ActualScale;
    }

    protected override void Update()
    {
        if (ReferenceGO == null) return;
        ActualScale = Vector3.Lerp(ActualScale, ReferenceGO.transform.localScale, Mathf.Clamp01(Speed * Time.deltaTime));
        transform.localScale = ActualScale;
    }
}
