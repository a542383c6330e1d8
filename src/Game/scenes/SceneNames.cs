namespace Game.Scenes;

/// <summary>Every scene's name, as the build list, the loads and the command line's --scene know it.</summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string MainMenu = "MainMenu";
    /// <summary>The main menu again under a second spelling (the result and pause screens load it so).</summary>
    public const string MainMenuAlias = "Main Menu";
    /// <summary>The missions' level list.</summary>
    public const string LevelSelection = "LevelSelection";
    public const string WeaponShop = "WeaponShop";
    public const string Mission1 = "GamePlay";
    public const string Mission2 = "GamePlay1";
    public const string ModeSelection = "ModeSelection";
    public const string VehicleShop = "Vehicle Selection";
    /// <summary>The driving mode's course list: a scene of its own, not <see cref="LevelSelection"/>.</summary>
    public const string CourseList = "Level Selection";
    /// <summary>A driving course.</summary>
    public const string Course = "Game Play";
    public const string FiringRange = "FiringRange";
    /// <summary>The house advert, loaded over the screen it interrupts.</summary>
    public const string HouseAd = "FullScrenInstertitial";
}
