namespace Engine;

/// <summary>Fades every shape of its object and children out by raising <see cref="Shape.dissolve"/> from 0 to 1
/// over <see cref="duration"/> seconds of game time once played.</summary>
public sealed class Dissolve : Component
{
    public float duration = 2f;
    public float progress { get; private set; }
    public bool playing { get; private set; }
    Shape[] shapes = Array.Empty<Shape>();

    public void Play()
    {
        if (playing) return;
        playing = true;
        // Gathered once: an object reused from a pool dissolves the same parts again.
        if (shapes.Length == 0) shapes = GetComponentsInChildren<Shape>(true);
    }

    /// <summary>Whole again and ready to play anew (an object reused from a pool).</summary>
    public void Rewind()
    {
        foreach (var s in shapes) if (s.Alive) s.dissolve = 0f;
        progress = 0f;
        playing = false;
    }

    protected internal override void Update()
    {
        if (!playing || progress >= 1f) return;
        progress = duration <= 0 ? 1f : Mathf.Clamp01(progress + Time.deltaTime / duration);
        foreach (var s in shapes) if (s.Alive) s.dissolve = MathF.Max(s.dissolve, progress);
    }
}
