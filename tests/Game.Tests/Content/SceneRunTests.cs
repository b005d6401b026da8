/*
 * Runs each scene of the catalog on its own and checks the order, build indices and paths of the
 * build list. Scenes() hands the theory one name per catalog entry, so a newly added scene is
 * covered without a change here, and each case gets a fresh run with its own input layer.
 */
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>Every scene of the build list plays headless for five seconds without an error or a warning.</summary>
public class SceneRunTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_runs_300_frames_without_errors_or_warnings(string name)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        run.Load(name);
        // Checked before any frame is stepped, because a scene such as the splash may move on by
        // itself later.
        Assert.Equal(name, run.Runtime.Scenes.ActiveSceneName);
        run.Frames(300);
        Assert.Empty(run.Errors);
        Assert.Empty(run.Warnings);
        // Asks only for some active scene, not the one loaded, for the same reason.
        Assert.True(run.Runtime.Scenes.ActiveScene != null, "no scene is active after 300 frames");
    }

    [Fact]
    public void The_build_list_starts_with_the_splash_and_the_main_menu_and_sorts_by_folder()
    {
        var entries = SceneCatalog.Entries;
        Assert.Equal(SceneCatalog.FirstScene, entries[0].Name);
        Assert.Equal(SceneCatalog.MainMenu, entries[1].Name);
        // Compares neighbours by the enum's numeric value; equal folders are fine, so order within
        // a folder is left open.
        for (int i = 1; i < entries.Count; i++) Assert.True(entries[i - 1].Folder <= entries[i].Folder, entries[i].Name + " is out of folder order");
        var registry = SceneCatalog.CreateRegistry();
        for (int i = 0; i < entries.Count; i++)
        {
            Assert.Equal(i, registry.Get(entries[i].Name)!.BuildIndex);
            // the scene's name is its path's file name, as the developer console reads it
            Assert.Equal(entries[i].Name, Path.GetFileNameWithoutExtension(entries[i].Path));
        }
    }

    /// <summary>
    /// Each case has a different path shape: a chapter puts Rooms below its folder, the minigames
    /// sit below Rooms, P6 has its own root, and the menus have no Rooms at all.
    /// </summary>
    [Theory]
    [InlineData(SceneFolder.Ch3, "Hall", "Assets/Scenes/Ch3/Rooms/Hall.scene")]
    [InlineData(SceneFolder.Minigames, "Skiing", "Assets/Scenes/Rooms/Minigames/Skiing.scene")]
    [InlineData(SceneFolder.P6, "DeepWater", "Assets/chapter-pack/Scenes/P6/DeepWater.scene")]
    [InlineData(SceneFolder.Menus, "mainmenu", "Assets/Scenes/Menus/mainmenu.scene")]
    public void Paths_carry_the_folder_the_console_groups_by(SceneFolder folder, string name, string path)
        => Assert.Equal(path, SceneCatalog.PathFor(folder, name));
}
