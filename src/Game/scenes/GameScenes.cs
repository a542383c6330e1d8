/*
 * Pairs each scene name with the static method that fills that scene, in one catalogue that keeps
 * them in order.
 */
using Engine;

namespace Game.Scenes;

/// <summary>The build list, in build order (the start-up scene first, the main menu second).</summary>
public static class GameScenes
{
    /// <summary>
    /// The chain's order is the build order, so a new scene goes at the end; inserted earlier, it
    /// would shift the place of those after it.
    /// </summary>
    public static SceneCatalogue Create() => new SceneCatalogue()
        .Add(SceneNames.StartUp, StartUpScene.Build)
        .Add(SceneNames.MainMenu, MainMenuScene.Build, SceneNames.MainMenuAlias)
        .Add(SceneNames.LevelSelection, LevelSelectionScene.Build)
        .Add(SceneNames.WeaponShop, WeaponShopScene.Build)
        .Add(SceneNames.Mission1, MissionScene.BuildMission1)
        .Add(SceneNames.Mission2, MissionScene.BuildMission2)
        .Add(SceneNames.Course, DrivingScene.Build)
        .Add(SceneNames.HouseAd, AdScenes.BuildFullScreen)
        .Add(SceneNames.ModeSelection, ModeSelectionScene.Build)
        .Add(SceneNames.VehicleShop, VehicleShopScene.Build)
        .Add(SceneNames.CourseList, CourseListScene.Build)
        .Add(SceneNames.FiringRange, FiringRangeScene.Build);
}
