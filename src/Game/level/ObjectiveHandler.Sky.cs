using Engine;

namespace Game.Levels;

public sealed partial class ObjectiveHandler
{
    /// <summary>The skies <see cref="skyboxOn"/> can switch to, by number.</summary>
    public SkyData[] otherskybox = Array.Empty<SkyData>();
    /// <summary>The sun whose sky light a sky sets.</summary>
    public Light? Sun;

    public void skyboxOn(int sky)
    {
        Debug.Log("sky" + sky);
        if (sky < 0 || sky >= otherskybox.Length)
        {
            Debug.Log($"There is no sky {sky}; the sky stays as it is");
            return;
        }
        otherskybox[sky].ApplyTo(Camera.main, Sun);
    }
}
