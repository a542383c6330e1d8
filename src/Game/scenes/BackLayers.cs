namespace Game.Scenes;

/// <summary>How high each kind of thing that answers the back key sits: the press goes to the highest one on
/// screen. The same heights as their canvases.</summary>
public static class BackLayers
{
    /// <summary>A screen's own panels and dialogs (pause, exit, settings).</summary>
    public const int Screen = 0;
    public const int HouseAd = AdScenes.HouseAdOrder;
    /// <summary>A network's full-screen ad.</summary>
    public const int NetworkAd = Game.Platform.SimulatedAdHost.SortingOrder;
}
