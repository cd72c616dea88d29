/*
 * Runs each menu recipe, and the settings panel's recipe, through the scene validator. The recipe
 * names feed one theory, so every scene passes or fails by itself, with its problems listed in the
 * failure message.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

/// <summary>The scenes made by the menus' recipes are sound scene files the game can load.</summary>
public sealed class MenuRecipeTests
{
    private readonly HeadlessHost host = new();

    public MenuRecipeTests() => GameAssets.Register();

    public static TheoryData<string> Recipes()
    {
        var names = new TheoryData<string>();
        foreach (var name in MenuScenes.recipes.Keys) names.Add(name);
        names.Add(SettingsPanelTemplate.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void EveryRecipeIsAValidScene(string name)
    {
        string text = name == SettingsPanelTemplate.Name ? SettingsPanelRecipe.Text() : MenuScenes.recipes[name]();
        var problems = SceneValidator.ValidateText(text, name + ".scene");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The settings panel is checked as scene text only; the other names must also be known to
        // Scenes.
        if (name != SettingsPanelTemplate.Name) Assert.True(Scenes.Exists(name));
    }
}
