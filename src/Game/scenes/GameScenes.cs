using Engine;

namespace Game.Scenes;

/// <summary>The build list. Some screens are loaded under two spellings; both name one scene. "Level Selection"
/// (with a space) is the driving mode's course list, apart from the missions' "LevelSelection".</summary>
public static class GameScenes
{
    public static SceneCatalogue Create() => new SceneCatalogue()
        .Add("StartUp", StartUpScene.Build)
        .Add("MainMenu", MainMenuScene.Build, "Main Menu")
        .Add("LevelSelection", LevelSelectionScene.Build)
        .Add("WeaponShop", WeaponShopScene.Build)
        .Add("GamePlay", MissionScene.BuildMission1)
        .Add("GamePlay1", MissionScene.BuildMission2)
        .Add("Game Play", DrivingScene.Build)
        .Add(Game.Ads.MainAdsManagerController.HouseAdScene, AdScenes.BuildFullScreen)
        .Add("ModeSelection", ModeSelectionScene.Build)
        .Add("Vehicle Selection", VehicleShopScene.Build)
        .Add("Level Selection", CourseListScene.Build)
        .Add(FiringRangeScene.Name, FiringRangeScene.Build);
}
