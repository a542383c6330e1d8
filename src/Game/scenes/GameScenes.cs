using Engine;

namespace Game.Scenes;

/// <summary>The build list. Some screens are loaded under two spellings; both name one scene.</summary>
public static class GameScenes
{
    public static SceneCatalogue Create() => new SceneCatalogue()
        .Add("StartUp", StartUpScene.Build)
        .Add("MainMenu", MainMenuScene.Build, "Main Menu")
        .Add("LevelSelection", LevelSelectionScene.Build, "Level Selection")
        .Add("WeaponShop", WeaponShopScene.Build)
        .Add("GamePlay", MissionScene.BuildMission1)
        .Add("GamePlay1", MissionScene.BuildMission2)
        .Add("Game Play", DrivingScene.Build)
        .Add(Game.Ads.MainAdsManagerController.HouseAdScene, AdScenes.BuildFullScreen);
}
