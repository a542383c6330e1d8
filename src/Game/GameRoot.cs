using Engine;
using Game.Scenes;

namespace Game;

/// <summary>Starts the game in a world: the scene list, then the first scene (or the one asked for).</summary>
public static class GameRoot
{
    public static void Boot(World world, string? startScene = null)
    {
        world.Scenes.Catalogue = GameScenes.Create();
        if (startScene == null) world.Scenes.LoadNow(0);
        else world.Scenes.LoadNow(startScene);
    }
}
