namespace Engine;

/// <summary>The player's comfort choices for motion and light: how strongly the camera shakes and moves by itself
/// (look-ahead, view bob), 0..1, and whether flashes are dimmed.</summary>
public sealed class Comfort : EngineSystem<Comfort>
{
    /// <summary>What a flash keeps of its brightness with flashes reduced.</summary>
    public const float DimmedFlash = 0.3f;

    public float shake = 1f;
    public float motion = 1f;
    public bool reduceFlashes;

    /// <summary>The share of its brightness a hit or muzzle flash shows.</summary>
    public float flash => reduceFlashes ? DimmedFlash : 1f;
}
