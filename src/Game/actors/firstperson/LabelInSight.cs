using Engine;
using Game.Levels;

namespace Game.Actors.FirstPerson;

/// <summary>Shows a world label only while the player could see what it names: in first person a label is drawn over
/// the view, so without this a sign's words would show through the wall in front of it. Checked a few times a
/// second; the label's own object needs no collider.</summary>
public sealed class LabelInSight : Component
{
    const float CheckSeconds = 0.15f;
    public WorldLabel? label;
    public float maxDistance = 70f;
    float nextCheck;

    protected override void LateUpdate()
    {
        if (label == null || Time.time < nextCheck) return;
        nextCheck = Time.time + CheckSeconds;
        var cam = Camera.main;
        if (cam == null) return;
        var eye = cam.transform.position;
        var to = transform.position - eye;
        float distance = to.Length();
        bool seen = distance < maxDistance
            && (distance < 0.01f || !WeaponHits.Trace(eye, to / distance, distance - 0.05f, cam.transform.root, out _));
        if (label.enabled != seen) label.enabled = seen;
    }
}
