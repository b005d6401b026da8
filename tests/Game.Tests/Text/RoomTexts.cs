using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>The rooms the player walks (chapters, slice, demo road, puzzles, world rooms) and the texts they show.</summary>
public static class RoomTexts
{
    static readonly string[] s_roomNamespaces = { "VaelRuk.Content.Chapters", "VaelRuk.Content.Puzzles", "VaelRuk.Content.World", "VaelRuk.Content.Demo" };

    static bool IsRoom(SceneEntry e)
    {
        if (e.Name is BootRooms.Hallway or BootRooms.Cellar or AdventureDemo.SceneName) return true;
        string ns = e.Build.Method.DeclaringType?.Namespace ?? "";
        return s_roomNamespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal));
    }

    public static IReadOnlyList<string> Rooms => SceneCatalog.Entries.Where(IsRoom).Select(e => e.Name).ToList();

    public static TheoryData<string> RoomData()
    {
        var data = new TheoryData<string>();
        foreach (var r in Rooms) data.Add(r);
        return data;
    }

    /// <summary>A room loaded and run a few frames, in a run with the whole game's layers.</summary>
    public static TestRun Load(string room)
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        run.Load(room);
        run.Frames(3);
        return run;
    }

    /// <summary>
    /// What a loaded room shows in English: hotspot names (those without translations of their own), the lines its
    /// action lists say, the names and lines of the items defined so far, and the labels and world texts that
    /// follow the language.
    /// </summary>
    public static SortedSet<string> Shown(GameRuntime run)
    {
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        var framework = run.Framework;
        foreach (var h in run.FindAll<Hotspot>(includeInactive: true))
            if (h.translations == null) texts.Add(string.IsNullOrEmpty(h.hotspotName) ? h.Name : h.hotspotName);
        foreach (var list in run.FindAll<ActionList>(includeInactive: true)) Lines(list.actions, texts);
        foreach (var h in run.FindAll<Hotspot>(includeInactive: true))
            foreach (var i in h.useButtons.Append(h.lookButton).Concat(h.invButtons).Append(h.unhandledInvButton))
                if (i?.assetFile != null) Lines(i.assetFile.actions, texts);
        foreach (var item in framework.Inventory.Items)
        {
            if (item.translations == null) texts.Add(item.label);
            foreach (var a in new[] { item.lookActionList, item.useActionList, item.unhandledActionList, item.unhandledCombineActionList })
                if (a != null) Lines(a.actions, texts);
            foreach (var (_, a) in item.combine) Lines(a.actions, texts);
        }
        foreach (var t in run.FindAll<LocalisedText>(includeInactive: true)) texts.Add(t.english);
        foreach (var t in run.FindAll<RoomLine>(includeInactive: true)) texts.Add(RoomLine.KeyOf(t.english));
        texts.Remove("");
        return texts;
    }

    static void Lines(List<ActionBase> actions, SortedSet<string> texts)
    {
        foreach (var a in actions)
            if (a is ActionSpeech s && s.lineID <= 0) texts.Add(s.messageText);
    }

    /// <summary>Every text on screen that is not empty: labels and world texts that are live.</summary>
    public static List<string> OnScreen(GameRuntime run)
        => run.FindAll<TextLabel>().Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text)
            .Concat(run.FindAll<WorldText>().Where(t => t.Object.ActiveInHierarchy && t.Text.Length > 0).Select(t => t.Text)).ToList();
}
