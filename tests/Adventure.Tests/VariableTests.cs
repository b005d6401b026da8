/*
 * Checks the adventure system's variables: typed globals addressed by id, locals that belong to a
 * scene, translated strings and tokens in text. Tests of globals define them on a bare
 * AdventureFixture. Tests of locals first register a scene whose builder defines them and then
 * load it, because locals exist only with their room.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class VariableTests
{
    [Fact]
    public void BooleansAreStoredAsZeroOrOneSoEveryReadingAgrees()
    {
        using var f = new AdventureFixture();
        var v = f.Adv.Variables.DefineGlobalBool(10, "HudHidden");
        // A boolean takes any integer but keeps 0 or 1: the 7 becomes 1, so the bool, int and text
        // readings cannot disagree.
        v.IntegerValue = 7;
        Assert.Equal(1, v.IntegerValue);
        Assert.True(f.Adv.Variables.GetGlobalBool(10));
        Assert.Equal(1, f.Adv.Variables.GetGlobalInt(10));
        Assert.Equal("True", v.GetValueText());
        f.Adv.Variables.SetGlobalBool(10, false);
        Assert.Equal(0, f.Adv.Variables.GetGlobalInt(10));
        Assert.Equal("False", v.GetValueText());
    }

    [Fact]
    public void GlobalsOfEveryTypeReadAndWriteById()
    {
        using var f = new AdventureFixture();
        var vars = f.Adv.Variables;
        vars.DefineGlobalInt(49, "Chapter", 2);
        vars.DefineGlobalFloat(3, "Speed", 1.5f);
        vars.DefineGlobalPopUp(91, "Season", new[] { "Spring", "Summer", "Autumn" }, 2);
        vars.DefineGlobalVector(8, "Spot", new Vector3(1, 2, 3));
        vars.SetGlobalInt(49, 5);
        // Three labels allow indexes 0 to 2, so 10 is held at 2, "Autumn".
        vars.SetGlobalPopUp(91, 10);
        Assert.Equal(5, vars.GetGlobalInt(49));
        Assert.Equal(1.5f, vars.GetGlobalFloat(3));
        Assert.Equal(2, vars.GetGlobalPopUp(91));   // kept within its labels
        Assert.Equal("Autumn", vars.GetGlobal(91)!.GetValueText());
        Assert.Equal(new Vector3(1, 2, 3), vars.GetGlobalVector(8));
        Assert.Equal("PopUp", vars.GetGlobal(91)!.Type.ToString());
    }

    [Fact]
    public void AMissingGlobalWarnsOnceAndReadsAsZero()
    {
        using var f = new AdventureFixture();
        Assert.False(f.Adv.Variables.GetGlobalBool(999));
        Assert.Equal(0, f.Adv.Variables.GetGlobalInt(999));
        // Two reads of the same missing id, through different getters, share a single warning.
        Assert.Single(f.Run.Warnings, w => w.Contains("999"));
    }

    [Fact]
    public void StringVariablesFollowTheCurrentLanguage()
    {
        using var f = new AdventureFixture();
        var v = f.Adv.Variables.DefineGlobalString(126, "Thought", "Hello");
        // Translations are keyed by language number. The getter picks the text at each read, so
        // changing Language changes the result without touching the variable.
        v.Translations = new Dictionary<int, string> { [1] = "Hallo" };
        Assert.Equal("Hello", f.Adv.Variables.GetGlobalString(126));
        f.Adv.Options.Language = 1;
        Assert.Equal("Hallo", f.Adv.Variables.GetGlobalString(126));
    }

    [Fact]
    public void LocalsAreFoundByIdAndByExactLabelInListOrder()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Room", "Assets/Room.scene", s =>
        {
            var (_, locals) = SceneSettings.AddTo(s);
            // Two locals share a label and a third differs only in case. A lookup by label gives
            // the first exact match in list order, id 0 and not 2, while "CHANNEL" matches none.
            locals.DefineInt(0, "Channel", 3);
            locals.DefineBool(1, "channel");
            locals.DefineInt(2, "Channel", 8);
        });
        using var f = new AdventureFixture(scenes);
        f.Run.Load("Room");
        var vars = f.Adv.Variables;
        Assert.Equal(8, vars.GetLocalInt(2));
        Assert.Equal(0, vars.GetLocalByLabel("Channel")!.Id);
        Assert.Equal(1, vars.GetLocalByLabel("channel")!.Id);
        Assert.Null(vars.GetLocalByLabel("CHANNEL"));
        var all = new List<Variable>();
        // Fills the caller's list with every match, in list order.
        vars.GetLocalsByLabel("Channel", all);
        Assert.Equal(new[] { 0, 2 }, all.Select(v => v.Id));
        Assert.True(vars.HasLocal(1));
        Assert.False(vars.HasLocal(5));
    }

    [Fact]
    public void LocalsAreKeptWithTheRoomWhenThePlayerLeavesAndComesBack()
    {
        var scenes = new SceneRegistry();
        // The builder defines DoorOpen as unset on each visit, so the true read at the end must
        // come from the data kept when the player left.
        scenes.Add("Room", "Assets/Room.scene", s => SceneSettings.AddTo(s).locals.DefineBool(0, "DoorOpen"));
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        using var f = new AdventureFixture(scenes);
        f.Run.Load("Room");
        f.Adv.Variables.SetLocalBool(0, true);
        // Unlike a change with saveRoomData false, this one keeps the room's data. A Frame follows
        // each change so that the new scene is in place before it is used.
        f.Adv.SceneChanger.ChangeScene("Hall");
        f.Run.Frame();
        Assert.Equal("Room", f.Adv.SceneChanger.PreviousSceneName);
        f.Adv.SceneChanger.ChangeScene("Room");
        f.Run.Frame();
        Assert.True(f.Adv.Variables.GetLocalBool(0));
    }

    [Fact]
    public void TokensAreReplacedByValues()
    {
        using var f = new AdventureFixture();
        f.Adv.Variables.DefineGlobalInt(5, "Coins", 12);
        // A token is replaced only when its id can be resolved; [var:x] has no number and stays in
        // the text as written.
        Assert.Equal("You have 12 coins [var:x]", f.Adv.Variables.ConvertTokens("You have [var:5] coins [var:x]"));
    }
}
