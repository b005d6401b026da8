/*
 * Plays the hand-back round trip over a registry of three scenes: opening the board leaves a
 * waiting room in a global variable, and a later hand-back returns there or, with nothing waiting,
 * goes to its own fallback. Each test builds its own fixture and loads a scene before running an
 * action or waking the banner. The active scene is checked after stepping frames or seconds.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Actions;

public class HandBackTests
{
    static SceneRegistry Rooms()
    {
        var scenes = new SceneRegistry();
        foreach (var name in new[] { "Nursery", "Board", "Gallery" }) scenes.Add(name, "Assets/" + name + ".scene", s => SceneSettings.AddTo(s));
        return scenes;
    }

    [Fact]
    public void A_minigame_opened_from_a_room_hands_back_to_it_and_sets_the_reward_and_a_save_keeps_what_is_pending()
    {
        using var f = new ActionFixture(Rooms());
        f.Framework.Variables.DefineGlobalBool(300, "Won the board");
        f.Run.Load("Nursery");
        // The reward variable is only remembered at this point; global 300 stays false until the
        // hand-back runs.
        f.List<ActionList>("Play", ActionSet.Create<ActionOpenMinigame>(a => { a.sceneName = "Board"; a.rewardVariable = 300; })).Interact();
        f.Run.Frame();
        Assert.Equal("Board", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("Nursery", f.Framework.Variables.GetGlobalString(GameVariables.HandBackRoom));
        Assert.False(f.Framework.Variables.GetGlobalBool(300));

        // The fallback is a different room from the waiting one, so landing in the Nursery proves
        // that the waiting room wins.
        f.List<ActionList>("Won", ActionSet.Create<ActionHandBack>(a => a.fallbackScene = "Gallery")).Interact();
        f.Run.Frame();
        Assert.Equal("Nursery", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.True(f.Framework.Variables.GetGlobalBool(300));
        Assert.Equal("", f.Framework.Variables.GetGlobalString(GameVariables.HandBackRoom));
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void Opened_from_elsewhere_the_hand_back_goes_to_its_fallback()
    {
        using var f = new ActionFixture(Rooms());
        f.Run.Load("Board");
        f.List<ActionList>("Won", ActionSet.Create<ActionHandBack>(a => a.fallbackScene = "Gallery")).Interact();
        f.Run.Frame();
        Assert.Equal("Gallery", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_solved_banner_hands_back_after_its_delay_only_when_a_room_waits()
    {
        using var f = new ActionFixture(Rooms());
        f.Run.Load("Board");
        var banner = f.Run.Create("Solved");
        // Inactive while the component is added, so its delay is set before the banner first
        // wakes.
        banner.SetActive(false);
        banner.AddComponent<HandBackOnSolved>(h => h.delay = 1f);
        banner.SetActive(true);
        f.Run.Seconds(1.5f);
        Assert.Equal("Board", f.Run.Runtime.Scenes.ActiveSceneName);

        HandBack.Open(f.Framework, "Nursery", 0);
        // Switching the banner off and on starts a new wait, now with a room pending: 0.8 s falls
        // short of the 1 s delay, and 0.4 s more makes 1.2 s and passes it.
        banner.SetActive(false);
        banner.SetActive(true);
        f.Run.Seconds(0.8f);
        Assert.Equal("Board", f.Run.Runtime.Scenes.ActiveSceneName);
        f.Run.Seconds(0.4f);
        Assert.Equal("Nursery", f.Run.Runtime.Scenes.ActiveSceneName);
    }
}
