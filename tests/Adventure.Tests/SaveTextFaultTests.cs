/*
 * Checks how a stored save text is read, refused, migrated and written back. SaveGameFixture
 * builds a small game whose scenes, variables and items match those the format-one texts name,
 * then puts it in a state unlike them. A test stores a text in a slot with Put, asks for LoadGame
 * and runs a frame, because an accepted load is finished only once the scene has changed. Refusals
 * go through LoadIsRefusedAndChangesNothing, which compares State from before and after the
 * attempt. Fixtures are not shared between tests, so warnings and stored slots start empty in
 * each.
 */
using System.Text.Json.Nodes;
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

/// <summary>A game with the rooms, variables and items the format-one saves name, and a way to see everything a load could change.</summary>
sealed class SaveGameFixture : IDisposable
{
    public readonly AdventureFixture F;
    public AdventureSystem Adv => F.Adv;

    /// <summary>
    /// The order counts: variables and items are defined before Hall is loaded, and a frame runs
    /// before the values are set, so the local set at the end is Hall's own and not one of a scene
    /// still being changed.
    /// </summary>
    public SaveGameFixture()
    {
        var scenes = new SceneRegistry();
        // The saved room data is put back into these: local 0 and the container with constant ID
        // 501. Both start off and empty, so a lit lamp or a filled box after a load can only come
        // from the save.
        scenes.Add("Room", "Assets/Room.scene", s =>
        {
            SceneSettings.AddTo(s).locals.DefineBool(0, "LampOn");
            var box = s.CreateObject("Box");
            box.AddComponent<Container>();
            box.AddComponent<ContainerState>().constantID = 501;
            s.CreateObject("Vael").AddComponent<Player>();
        });
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s).locals.DefineBool(0, "Seen"));
        scenes.Add("mainmenu", "Assets/mainmenu.scene", s => SceneSettings.AddTo(s).locals.DefineBool(0, "HasSave"));
        scenes.Add("Hallway", "Assets/Hallway.scene", s => SceneSettings.AddTo(s));
        F = new AdventureFixture(scenes);
        Adv.Variables.DefineGlobalBool(180, "JustLoaded");
        Adv.Variables.DefineGlobalInt(49, "Chapter", 1);
        Adv.Variables.DefineGlobalFloat(50, "Lamp oil", 0.5f);
        Adv.Variables.DefineGlobalString(0, "Note", "");
        Adv.Variables.DefineGlobalBool(182, "No autosave or pause");
        Adv.Inventory.Define(1, "Key");
        // Coin has to hold a count above one: the setup carries 9 and the Room save brings back 5.
        Adv.Inventory.Define(2, "Coin").canCarryMultiple = true;
        Adv.Inventory.Define(3, "Map");
        F.Run.Load("Hall");
        F.Run.Create("Vael").AddComponent<Player>().Object.Transform.Position = new Vector3(7, 7, 0);
        F.Run.Frame();
        // a state that differs from every save used here in each thing a load sets
        Adv.Variables.SetGlobalInt(49, 8);
        Adv.Variables.SetGlobalFloat(50, 0.75f);
        Adv.Variables.SetGlobalString(0, "before");
        Adv.Variables.SetGlobalBool(182, false);
        Adv.Variables.SetLocalBool(0, true);
        Adv.Inventory.Add(2, 9);
    }

    public string Key(int slot) => Adv.Saves.GetSaveKey(Adv.Settings.EffectiveSavePrefix, slot, 0);

    /// <summary>
    /// Writes straight into the preferences, past SaveGame, so a text can be damaged in ways the
    /// game would not write. GatherSaveFiles has to follow, as the save system had no part in that
    /// write and must look at the stored slots again.
    /// </summary>
    public void Put(int slot, string text)
    {
        F.Run.Runtime.Preferences.SetString(Key(slot), text);
        Adv.Saves.GatherSaveFiles();
    }

    /// <summary>Everything a load could change, as one comparable text.</summary>
    public string State()
    {
        // All value kinds of a global are listed, so a load that touches just the float or the
        // text of a variable still shows up in the comparison.
        var g = string.Join(",", Adv.Variables.Globals.Select(v => v.Id + "=" + v.IntegerValue + "/" + v.FloatValue + "/" + v.TextValue));
        // An empty inventory slot is a null entry and is written as "-", so a shifted gap counts
        // as a change. After the Room save this part reads 1x1,2x5,-,3x1.
        var inv = string.Join(",", Adv.Inventory.Carried.Select(e => e == null ? "-" : e.ItemId + "x" + e.Count));
        var locals = string.Join(",", Adv.Variables.Locals.Select(v => v.Id + "=" + v.IntegerValue));
        var player = Adv.Characters.Player?.Transform.Position;
        // The loading flag and the pending scene change are part of the text, so a load that was
        // begun and then given up does not pass as unchanged. Without a player the position is
        // just left blank.
        return g + " | " + inv + " | " + locals + " | " + Adv.Options.Language + " | " + F.Run.Runtime.Scenes.ActiveSceneName
            + " | " + player + " | loading " + Adv.Saves.IsLoading + " " + F.Run.Runtime.Scenes.HasPendingLoad + " | " + Adv.SceneChanger.PreviousSceneName;
    }

    /// <summary>Puts the text in the slot, asks for its load and checks it was refused with nothing changed; the reason.</summary>
    public string LoadIsRefusedAndChangesNothing(int slot, string text)
    {
        // The text goes in before the state is taken, so storing it is not itself counted as a
        // change.
        Put(slot, text);
        string before = State();
        Assert.False(Adv.Saves.LoadGame(slot));
        // A scene change wrongly left waiting would only take effect in a later frame, so frames
        // are run before the second comparison.
        F.Run.Frames(2);
        Assert.Equal(before, State());
        return Adv.Saves.LastLoadProblem!;
    }

    public void Dispose() => F.Dispose();
}

public class SaveTextFaultTests
{
    [Fact]
    public void A_save_of_format_one_loads_through_the_migration_and_is_written_back_as_format_two()
    {
        using var g = new SaveGameFixture();
        g.Put(2, FormatOneSaves.Room);
        // LoadGame answers true as soon as the load is accepted; the room, the box and the player
        // are looked at after the next frame.
        Assert.True(g.Adv.Saves.LoadGame(2));
        g.F.Run.Frame();

        Assert.Equal("Room", g.F.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(3, g.Adv.Variables.GetGlobalInt(49));
        Assert.Equal(0.25f, g.Adv.Variables.GetGlobal(50)!.FloatValue);
        Assert.Equal("the well", g.Adv.Variables.GetGlobalString(0));
        // The third slot is a gap in the save and has to stay one; closing it up would give 1x1,
        // 2x5, 3x1.
        Assert.Equal(new[] { "1x1", "2x5", "-", "3x1" }, g.Adv.Inventory.Carried.Select(e => e == null ? "-" : e.ItemId + "x" + e.Count));
        Assert.True(g.Adv.Variables.GetLocalBool(0));
        var box = g.F.Run.Runtime.Find("Box")!.GetComponent<Container>()!;
        Assert.Equal(2, Assert.Single(box.items).count);
        Assert.Equal(new Vector3(-2.5f, 1.25f, 0), g.Adv.Characters.Player!.Transform.Position);
        // Everything this save names is defined by the fixture, so a warning here would mean
        // something was left out.
        Assert.Empty(g.F.Run.Warnings);

        // Saving over the same slot replaces the format-one text, so what is read back below is
        // the game's own writing of the state it has just loaded.
        Assert.True(g.Adv.Saves.SaveGame(2));
        string written = g.F.Run.Runtime.Preferences.GetString(g.Key(2));
        // The exact start matters beyond this test: the newer-version test finds the version by
        // this same text.
        Assert.StartsWith("{\"version\":2,", written);
        Assert.Contains(",\"checksum\":\"sha256:", written);
        var again = SaveText.Read(written);
        Assert.Equal(2, again.Version);
        // The old text is read through the migration as well, so both sides are format-two records
        // and can be compared as serialized text. Equal text means these three sections came
        // through load and save without loss.
        var old = SaveText.Read(FormatOneSaves.Room).Data!;
        Assert.Equal(RecordSerializer.Serialize(old.inventory), RecordSerializer.Serialize(again.Data!.inventory));
        Assert.Equal(RecordSerializer.Serialize(old.player), RecordSerializer.Serialize(again.Data.player));
        Assert.Equal(RecordSerializer.Serialize(old.rooms), RecordSerializer.Serialize(again.Data.rooms));
    }

    [Fact]
    public void The_games_own_format_one_autosave_loads_into_its_room()
    {
        using var g = new SaveGameFixture();
        g.Put(0, FormatOneSaves.Hallway);
        Assert.True(g.Adv.Saves.LoadGame(0));
        g.F.Run.Frame();
        Assert.Equal("Hallway", g.F.Run.Runtime.Scenes.ActiveSceneName);
        // The fixture stood in Hall before the load, so mainmenu can only come from the save.
        Assert.Equal("mainmenu", g.Adv.SceneChanger.PreviousSceneName);
    }

    [Fact]
    public void The_migration_states_what_format_one_readers_let_pass()
    {
        // Works on the reader alone, without a game. Two oddities are put in: a carried item with
        // count 0, which must come out as 1, and a room record with an empty scene name, which
        // must be dropped so that only Room is left.
        var node = JsonNode.Parse(FormatOneSaves.Room)!;
        node["inventory"]![0]!["count"] = 0;
        node["rooms"]!.AsArray().Add(JsonNode.Parse("{\"sceneName\":\"\",\"sceneNumber\":-1,\"locals\":[],\"records\":[]}"));
        var read = SaveText.Read(node.ToJsonString());
        Assert.True(read.Ok, read.Problem);
        // The result's Version tells what the text was, 1, while the version inside Data tells
        // what the migration made of it, 2.
        Assert.Equal(1, read.Version);
        Assert.Equal(2, read.Data!.version);
        Assert.Equal(1, read.Data.inventory[0].count);
        Assert.Equal(new[] { "Room" }, read.Data.rooms.Select(r => r.sceneName));
    }

    [Fact]
    public void A_save_from_a_newer_version_is_refused_clearly_and_changes_nothing()
    {
        using var g = new SaveGameFixture();
        Assert.True(g.Adv.Saves.SaveGame(4));
        // Starts from a save the game has just written and changes only the number. The checksum
        // stays as it was for version 2, and the warning must still be about the newer version,
        // not about damage. If the text to replace were not found, the save would load and the
        // helper's check for a refusal would fail.
        var problem = g.LoadIsRefusedAndChangesNothing(4, g.F.Run.Runtime.Preferences.GetString(g.Key(4)).Replace("{\"version\":2,", "{\"version\":3,"));
        Assert.Contains("newer version", Assert.Single(g.F.Run.Warnings));
        Assert.Contains("slot 4", problem);
    }

    /// <summary>Every field of the save, found in a real format-one text (list fields through their first element).</summary>
    public static TheoryData<string> Fields()
    {
        // Walk adds a path for each named field and then goes into its value. From inventory it
        // gives "inventory", "inventory[0].itemID" and "inventory[0].count"; the element "[0]"
        // gets no path of its own. An empty list yields only its own name, so fields inside it are
        // tested only if the sample text has an element there.
        var paths = new TheoryData<string>();
        void Walk(JsonNode? node, string path)
        {
            if (node is JsonObject o)
                foreach (var (name, child) in o)
                {
                    string at = path.Length == 0 ? name : path + "." + name;
                    paths.Add(at);
                    Walk(child, at);
                }
            else if (node is JsonArray a && a.Count > 0) Walk(a[0], path + "[0]");
        }
        Walk(JsonNode.Parse(FormatOneSaves.Room), "");
        return paths;
    }

    /// <summary>
    /// Finds the object that holds the last field of a path. For "rooms[0].locals[0].vx" it steps
    /// through rooms, its first element, locals and its first element, returns that element and
    /// gives "vx" as last. A top-level name such as "version" returns the root itself. Only the
    /// index [0] is understood, which is the only one Fields makes.
    /// </summary>
    static JsonNode Parent(JsonNode root, string path, out string last)
    {
        var parts = path.Split('.');
        last = parts[^1];
        JsonNode node = root;
        foreach (var part in parts[..^1])
        {
            bool first = part.EndsWith("[0]");
            node = node[first ? part[..^3] : part]!;
            if (first) node = node[0]!;
        }
        return node;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_save_with_any_field_missing_null_or_of_the_wrong_type_is_refused_whole_and_changes_nothing(string field)
    {
        // Each kind of damage gets a fresh fixture and a freshly parsed text: the check for a
        // single warning would fail if warnings from the round before were still there.
        foreach (var damage in new[] { "missing", "null", "wrong type" })
        {
            using var g = new SaveGameFixture();
            var root = JsonNode.Parse(FormatOneSaves.Room)!;
            var parent = Parent(root, field, out string name);
            var o = (JsonObject)parent;
            if (damage == "missing") { if (field == "version") continue; o.Remove(name); } // no version is format one
            else if (damage == "null") { if (name == "player") continue; o[name] = null; } // no player is a valid save
            else o[name] = o[name] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String ? JsonValue.Create(1) : JsonValue.Create("x");
            var problem = g.LoadIsRefusedAndChangesNothing(5, root.ToJsonString());
            Assert.Single(g.F.Run.Warnings, w => w == "The save in slot 5 could not be read; nothing was loaded.");
            // The reason has to name the damaged field, so a refusal for some other cause does not
            // pass.
            Assert.Contains(name, problem);
        }
    }

    [Theory]
    [InlineData("player.x", "\"NaN\"")]
    [InlineData("player.facingAngle", "\"Infinity\"")]
    [InlineData("player.y", "1e39")]
    [InlineData("globals[2].floatValue", "\"-Infinity\"")]
    [InlineData("rooms[0].locals[0].vx", "\"NaN\"")]
    public void A_save_holding_NaN_or_infinity_is_refused_before_it_reaches_the_heroine(string field, string value)
    {
        using var g = new SaveGameFixture();
        var root = JsonNode.Parse(FormatOneSaves.Room)!;
        var parts = field.Split('.');
        JsonNode node = root;
        // Takes any index, unlike Parent: "globals[2]" is split into the name globals and the
        // index 2.
        foreach (var part in parts[..^1])
            node = part.EndsWith(']') ? node[part[..part.IndexOf('[')]]![int.Parse(part[(part.IndexOf('[') + 1)..^1])]! : node[part]!;
        node[parts[^1]] = JsonNode.Parse(value);
        // The word "finite" tells this refusal from one for a wrong type, which the quoted values
        // could also have caused.
        Assert.Contains("finite", g.LoadIsRefusedAndChangesNothing(6, root.ToJsonString()));
    }

    [Fact]
    public void A_NaN_in_the_game_is_not_written_into_a_save_and_the_previous_save_stays()
    {
        using var g = new SaveGameFixture();
        Assert.True(g.Adv.Saves.SaveGame(1));
        string previous = g.F.Run.Runtime.Preferences.GetString(g.Key(1));
        g.Adv.Characters.Player!.Transform.Position = new Vector3(float.NaN, 0, 0);
        // The handler is added after the good save, so the list holds only the outcome of the
        // failing one.
        var results = new List<bool>();
        g.Adv.Events.AfterSaving += (_, ok) => results.Add(ok);

        Assert.False(g.Adv.Saves.SaveGame(1));
        Assert.Equal(new[] { false }, results);
        // The stored text must be untouched, so the check for NaN has to come before anything is
        // written to the slot.
        Assert.Equal(previous, g.F.Run.Runtime.Preferences.GetString(g.Key(1)));
        Assert.Contains(g.F.Run.Warnings, w => w.Contains("player.x") && w.Contains("slot 1"));
    }

    [Fact]
    public void A_save_naming_a_scene_outside_the_build_list_is_refused_before_anything_is_applied()
    {
        using var g = new SaveGameFixture();
        // The pattern runs on into "previous" to hit only the scene the save is in. A room record
        // also starts with sceneName and sceneNumber but goes on with locals, so it keeps its
        // name. The scene number stays 0, so the refusal has to go by the name.
        var problem = g.LoadIsRefusedAndChangesNothing(7, FormatOneSaves.Room.Replace("\"sceneName\":\"Room\",\"sceneNumber\":0,\"previous", "\"sceneName\":\"Gone\",\"sceneNumber\":0,\"previous"));
        Assert.Contains("Gone", problem);
    }

    [Fact]
    public void Unknown_variables_and_items_are_left_out_and_said_so_while_the_rest_loads()
    {
        using var g = new SaveGameFixture();
        var root = JsonNode.Parse(FormatOneSaves.Room)!;
        // Neither variable 777 nor item 99 is defined by the fixture. The load must still be
        // accepted, with the variable told in the debug log and the item in a warning.
        root["globals"]!.AsArray().Add(JsonNode.Parse("{\"id\":777,\"intValue\":1,\"floatValue\":0,\"textValue\":\"\",\"vx\":0,\"vy\":0,\"vz\":0}"));
        root["inventory"]!.AsArray().Add(JsonNode.Parse("{\"itemID\":99,\"count\":1}"));
        g.Put(8, root.ToJsonString());
        Assert.True(g.Adv.Saves.LoadGame(8));
        g.F.Run.Frame();
        Assert.Equal(3, g.Adv.Variables.GetGlobalInt(49));
        Assert.True(g.Adv.DebugLog.Contains("The save in slot 8 has global variables the game does not define yet (777); they were left out."));
        Assert.Contains(g.F.Run.Warnings, w => w.Contains("(99)"));
    }

    [Fact]
    public void A_global_the_game_names_but_no_room_has_defined_yet_is_defined_by_the_game_and_keeps_its_saved_value()
    {
        using var g = new SaveGameFixture();
        var root = JsonNode.Parse(FormatOneSaves.Room)!;
        root["globals"]!.AsArray().Add(JsonNode.Parse("{\"id\":777,\"intValue\":5,\"floatValue\":0,\"textValue\":\"\",\"vx\":0,\"vy\":0,\"vz\":0}"));
        root["globals"]!.AsArray().Add(JsonNode.Parse("{\"id\":778,\"intValue\":1,\"floatValue\":0,\"textValue\":\"\",\"vx\":0,\"vy\":0,\"vz\":0}"));
        g.Put(8, root.ToJsonString());
        var asked = new List<int>();
        // The load calls this for an ID it does not know. True means the variable has now been
        // defined and its saved value can be set; false means it is left out. The default here is
        // 0, so the 5 checked below comes from the save.
        g.Adv.Saves.DefineKnownGlobal = id =>
        {
            asked.Add(id);
            if (id != 777) return false;
            g.Adv.Variables.DefineGlobalInt(777, "A puzzle's dial", 0);
            return true;
        };
        Assert.True(g.Adv.Saves.LoadGame(8));
        g.F.Run.Frame();
        Assert.Equal(5, g.Adv.Variables.GetGlobalInt(777));
        // Only the two unknown IDs are asked for, once each and in the order of the save; globals
        // already defined do not get here.
        Assert.Equal(new[] { 777, 778 }, asked);
        Assert.True(g.Adv.DebugLog.Contains("The save in slot 8 has global variables the game does not define yet (778); they were left out."));
    }
}
