/*
 * Checks by reflection that the scene names used in code and the build list from GameScenes.Create
 * agree, with one theory case per public static field of SceneNames.
 */
using System.Reflection;
using Game.Scenes;
using Xunit;

namespace Game.Tests.Menus;

public class SceneNamesTests
{
    static readonly Engine.SceneCatalogue BuildList = GameScenes.Create();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // GetRawConstantValue reads literal fields only, so a public static field of SceneNames
        // that is not a const string would break the data for the whole theory.
        foreach (var f in typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)) data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scene_name_is_in_the_build_list(string name) => Assert.NotNull(BuildList.Find(name));

    [Fact]
    public void The_two_main_menu_spellings_are_one_scene_and_the_two_level_lists_are_two()
    {
        Assert.Same(BuildList.Find(SceneNames.MainMenu), BuildList.Find(SceneNames.MainMenuAlias));
        Assert.NotEqual(BuildList.Find(SceneNames.LevelSelection)!.buildIndex, BuildList.Find(SceneNames.CourseList)!.buildIndex);
        // The start-up screen goes on by build index to the menu.
        Assert.Equal(SceneNames.StartUp, BuildList.Find(0)!.name);
        Assert.Equal(SceneNames.MainMenu, BuildList.Find(1)!.name);
    }
}
