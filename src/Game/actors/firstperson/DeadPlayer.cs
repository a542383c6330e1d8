using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>What is left where the player fell: its own eye drops to the floor and rolls over, a dark red panel
/// with "YOU DIED" fades in over the player's put-away HUD, and a moment later the scene starts again.</summary>
public sealed class DeadPlayer : Component
{
    const float FallSeconds = 0.7f, PanelFadeSeconds = 0.8f;
    public Transform? eye;
    public GameObject? panel;
    /// <summary>The living player's HUD pieces (its health), put away.</summary>
    public GameObject[] hide = Array.Empty<GameObject>();
    public float restartAfter = 3f;
    public string restartScene = "";
    public Vector3 floorEye = new(0, 0.25f, 0), tilt = new(-25f, 0, 70f);

    protected override void Start()
    {
        if (eye != null)
        {
            Tween.MoveLocal(eye.gameObject, floorEye, FallSeconds).setEase(Ease.easeOutBounce);
            Tween.RotateLocal(eye.gameObject, tilt, FallSeconds).setEase(Ease.easeInOutSine);
        }
        if (panel != null)
        {
            var fade = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
            fade.alpha = 0f;
            panel.SetActive(true);
            Tween.Alpha(panel, 1f, PanelFadeSeconds);
        }
        foreach (var h in hide) h.SetActive(false);
        Invoke(nameof(Restart), restartAfter);
    }

    public void Restart() => SceneManager.LoadScene(restartScene);
}
