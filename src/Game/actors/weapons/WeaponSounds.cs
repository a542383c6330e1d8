/*
 * Maps the sound names allowed in the weapon file to functions that make the clips.
 * WeaponFile.Check asks Known first, so Shot is reached with a listed name when templates are
 * built.
 */
using Engine;

namespace Game.Actors;

/// <summary>The generated shot sounds the weapon file names.</summary>
public static class WeaponSounds
{
    /// <summary>
    /// Keys are case-sensitive, so "Pistol" is unknown. A sound added here is accepted by the file
    /// check at once.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> shots = new()
    {
        ["pistol"] = ClipFactory.Gunshot,
        ["revolver"] = () => ClipFactory.Noise("revolver", 0.35f, 0.9f, 14f, 0.45f, 21),
        ["rifle"] = () => ClipFactory.Noise("rifle", 0.16f, 0.75f, 28f, 0.2f, 22),
        ["smg"] = () => ClipFactory.Noise("smg", 0.09f, 0.6f, 45f, 0.15f, 23),
        ["sniper"] = () => ClipFactory.Noise("sniper", 0.6f, 1f, 7f, 0.3f, 24),
        ["shotgun"] = () => ClipFactory.Noise("shotgun", 0.45f, 0.95f, 9f, 0.6f, 25),
        ["minigun"] = () => ClipFactory.Noise("minigun", 0.06f, 0.55f, 60f, 0.25f, 26),
        ["rocket"] = () => ClipFactory.Sweep("rocket", 320, 55, 0.7f, Waveform.Saw, 0.55f, 4f),
        ["swing"] = () => ClipFactory.Sweep("swing", 900, 260, 0.16f, Waveform.Sine, 0.4f, 12f),
    };

    public static bool Known(string name) => shots.ContainsKey(name);

    /// <summary>
    /// Runs the factory on each call, and throws KeyNotFoundException for a name not listed.
    /// </summary>
    public static AudioClip Shot(string name) => shots[name]();
}
