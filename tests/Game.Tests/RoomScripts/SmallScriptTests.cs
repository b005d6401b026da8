/*
 * Runs small room scripts one at a time inside a headless scene and checks what each leaves behind
 * on objects, renderers and animators. The tests share one pattern: build objects through the
 * fixture, attach the script with its fields filled in, run frames or seconds so its callbacks can
 * act, then assert. Scripts that need the player get her from a helper which must run before the
 * frames in which they look for her. Scene state lives in the fixture, which is disposed after
 * each case.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Actions;

namespace VaelRuk.Game.Tests.RoomScripts;

public class SmallScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row gets its own
    /// scene and no object or flag carries over from the row before.
    /// </summary>
    readonly ActionFixture _f = new();
    public void Dispose() => _f.Dispose();

    (SceneObject vael, SpriteRenderer sprite, Player player) Heroine(Vector3 at)
    {
        // Her renderer sits on a child object, not on the tagged root, so a script that wants her
        // picture has to look below the root. The parts are returned separately because the tests
        // change the position, the sprite and the player fields independently.
        var vael = _f.Run.Create("Vael Ruk");
        vael.Tag = "Player";
        vael.Transform.Position = at;
        var player = vael.AddComponent<Player>();
        vael.AddComponent<VaelRukWalkController>();
        var sprite = _f.Run.Create("Sprite", vael).AddComponent<SpriteRenderer>();
        return (vael, sprite, player);
    }

    /// <summary>
    /// The followers first run two frames with her at (3, 1), and only then is she moved to (5, 3).
    /// A script that read her position just once at its start would therefore fail the checks.
    /// </summary>
    [Fact]
    public void Followers_keep_to_the_heroine_with_their_offsets()
    {
        var (vael, _, _) = Heroine(new Vector3(3, 1, 0));
        var follow = _f.Run.Create("Lantern").AddComponent<FollowVael>(c => c.xOffset = 1f);
        var shineObject = _f.Run.Create("Shine");
        shineObject.Transform.Position = new Vector3(0, -1, 5);
        var shine = shineObject.AddComponent<VaelWaterShine>(c => { c.xOffset = 0.5f; c.yOffset = -2f; c.followY = true; });
        var eye = _f.Run.Create("Pupil", _f.Run.Create("Eye")).AddComponent<KorriEye>(c => c.magnitude = 0.2f);
        _f.Run.Frames(2);
        vael.Transform.Position = new Vector3(5, 3, 0);
        _f.Run.Seconds(0.1f);
        // x is 5 + 1 = 6. The y of 5 is two above hers although the test sets no y offset, so it
        // depends on the component's own default.
        Assert.Equal(new Vector3(6, 5, 0), follow.Transform.Position);
        // The shine moves at half her height difference, measured from its own starting y of -1:
        // -2 + (3 - (-1)) * 0.5 = 0. Its starting z of 5 is expected to become 0.
        Assert.Equal(new Vector3(5.5f, -2f + (3 - (-1)) * 0.5f, 0), shine.Transform.Position);
        var look = eye.Transform.LocalPosition;
        // The pupil shifts by exactly the magnitude, however far away she is. The eye is at the
        // origin and she is up and to the right, so both parts of the shift must be positive.
        Assert.Equal(0.2f, look.Length(), 0.001f);
        Assert.True(look.X > 0 && look.Y > 0);
    }

    [Fact]
    public void The_reflection_copies_the_heroines_picture_and_flip_and_the_ritual_turns_her()
    {
        var (_, sprite, _) = Heroine(Vector3.Zero);
        var tex = new Texture("t", 1, 1);
        sprite.Sprite = new Sprite("walk", tex);
        var mirror = _f.Run.Create("Mirror").AddComponent<SpriteRenderer>();
        mirror.Object.AddComponent<VaelReflection>();
        var ritual = _f.Run.Create("Ritual").AddComponent<VaelRitualScript>();
        _f.Run.Seconds(0.2f);
        // With her picture set and 0.2 seconds gone, the mirror is still empty. It takes the
        // picture only after the ritual turns her, so this check has to come before the first
        // flip.
        Assert.Null(mirror.Sprite);
        ritual.FlipVaelToLeft();
        _f.Run.Seconds(0.2f);
        Assert.Same(sprite.Sprite, mirror.Sprite);
        Assert.True(mirror.FlipX);
        ritual.FlipVaelToRight();
        _f.Run.Frame();
        Assert.False(mirror.FlipX);
    }

    /// <summary>
    /// The first row is the base case, with her to the right of a head at x = 0. Each later row
    /// changes one input, the reverse switch, the sign of the scale or her side, and each change
    /// alone turns the answer round.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 1f, true)]
    [InlineData(5f, true, 1f, false)]
    [InlineData(5f, false, -1f, false)]
    [InlineData(-5f, false, 1f, false)]
    public void Look_at_vael_sets_the_look_flag_by_her_side_reversed_and_mirrored(float heroX, bool reverse, float scaleX, bool expected)
    {
        Heroine(new Vector3(heroX, 0, 0));
        var c = new AnimatorController("head").AddBool("LookLeft");
        c.AddState("Idle");
        var o = _f.Run.Create("Head");
        o.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var anim = o.AddComponent<Animator>(a => a.Controller = c);
        o.AddComponent<LookAtVaelFlipX>(l => l.reverse = reverse);
        _f.Run.Frames(2);
        Assert.Equal(expected, anim.GetBool("LookLeft"));
    }

    /// <summary>
    /// The setter sits on the object it switches. Its second half therefore asks an inactive object
    /// to come back, which works only if the wait also runs out while that object is off.
    /// </summary>
    [Fact]
    public void Active_setter_waits_a_frame_and_says_what_it_set()
    {
        var o = _f.Run.Create("Curtain");
        var setter = o.AddComponent<ActiveSetter>();
        setter.SetInactive();
        // Read before any frame has run: the call by itself must change nothing yet.
        Assert.True(o.ActiveSelf);
        _f.Run.Frames(2);
        Assert.False(o.ActiveSelf);
        Assert.Contains("Setting 'Curtain' to 'False'", _f.Run.LogLines.Messages(LogLevel.Info));
        setter.SetActive();
        _f.Run.Frames(2);
        Assert.True(o.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, true, 0, 0)]
    public void The_deleter_removes_players_and_or_other_characters(bool players, bool npcs, int playersLeft, int npcsLeft)
    {
        Heroine(Vector3.Zero);
        _f.Run.Create("Rat").AddComponent<Character>();
        _f.Run.Create("Lamp");
        var deleter = _f.Run.Create("Deleter").AddComponent<NPC_And_Player_Deleter>();
        // Both flags are tested first, since a row with both set would otherwise stop at the
        // players-only branch and leave the rat.
        if (players && npcs) deleter.DeleteAllPlayersAndNPCs();
        else if (players) deleter.DeleteAllPlayers();
        else deleter.DeleteAllNPCs();
        _f.Run.Frame();
        Assert.Equal(playersLeft, _f.Run.Runtime.FindAll<Player>().Count);
        // Player is itself a kind of Character, so the filter is needed: in the row that deletes
        // NPCs only she survives, and would be counted as one of them.
        Assert.Equal(npcsLeft, _f.Run.Runtime.FindAll<Character>().Count(ch => ch is not Player));
        Assert.NotNull(_f.Run.Runtime.Find("Lamp"));
    }

    [Fact]
    public void The_visible_helper_locks_the_limiter_and_switches_the_renderers()
    {
        var o = _f.Run.Create("Sign");
        var own = o.AddComponent<SpriteRenderer>();
        var child = _f.Run.Create("Letters", o).AddComponent<SpriteRenderer>();
        ActionVisibleHelper.SetVisibility(o, false, affectChildren: false);
        Assert.False(own.Enabled);
        Assert.True(child.Enabled);
        ActionVisibleHelper.SetVisibility(o, false, affectChildren: true);
        Assert.False(child.Enabled);
        ActionVisibleHelper.SetVisibility(o, true, affectChildren: true);
        Assert.True(own.Enabled && child.Enabled);
        // A missing object must be accepted quietly. There is no assertion because an exception
        // would fail the test.
        ActionVisibleHelper.SetVisibility(null, true, true);
    }

    /// <summary>
    /// The scroller's y decides, not the tortoise's own, and the switch lies somewhere between 1.0
    /// and 1.3. The orders 10 and 8 are the component's defaults, while 3 and 1 for the rock are
    /// set in the test.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 10, 3)]
    [InlineData(1.3f, 8, 1)]
    public void The_tortoise_goes_behind_above_its_height(float scrollerY, int order, int otherOrder)
    {
        var scroller = _f.Run.Create("Scroller");
        scroller.Transform.Position = new Vector3(0, scrollerY, 0);
        var o = _f.Run.Create("Tortoise");
        var own = o.AddComponent<SpriteRenderer>();
        var rock = _f.Run.Create("Rock").AddComponent<SpriteRenderer>();
        o.AddComponent<DirtyTortoiseArtOrderChanger>(t => { t.scroller = scroller.Transform; t.ChangeThisAswell = rock; t.OtherOrderBehind = 1; t.OtherOrderFront = 3; });
        _f.Run.Frame();
        Assert.Equal((order, otherOrder), (own.SortingOrder, rock.SortingOrder));
    }

    [Fact]
    public void Animator_state_behaviours_set_their_parameters_on_entering_and_leaving()
    {
        var c = new AnimatorController("door").AddBool("Open").AddInt("Knocks");
        c.AddState("Idle");
        // WhileInState makes the bool last only as long as the state: true on entering Opening,
        // and back to false once Knock is played.
        c.AddState("Opening").AddBehaviour<SetParameterBool>(b => { b.parameterName = "Open"; b.value = true; b.WhileInState = true; });
        c.AddState("Knock").AddBehaviour<SetParameterInt>(b => { b.parameterName = "Knocks"; b.value = 3; });
        var anim = _f.Run.Create("Door").AddComponent<Animator>(a => a.Controller = c);
        _f.Run.Frame();
        anim.Play("Opening");
        _f.Run.Frames(2);
        Assert.True(anim.GetBool("Open"));
        anim.Play("Knock");
        _f.Run.Frames(2);
        Assert.False(anim.GetBool("Open"));
        // Without such a flag the int is written on leaving. It is still 0 inside Knock and
        // becomes 3 only after Idle has taken over.
        Assert.Equal(0, anim.GetInt("Knocks"));
        anim.Play("Idle");
        _f.Run.Frames(2);
        Assert.Equal(3, anim.GetInt("Knocks"));
    }

    [Fact]
    public void Small_calls_play_their_states_and_set_what_they_name()
    {
        var c = new AnimatorController("twin");
        c.AddState("sitidle");
        c.AddState("tea");
        c.AddState("blood");
        c.AddState("stand");
        var twin = _f.Run.Create("Twin");
        var anim = twin.AddComponent<Animator>(a => a.Controller = c);
        var cup = _f.Run.Create("Cup").AddComponent<SpriteRenderer>();
        var tea = twin.AddComponent<TwinTeaChecker>(t => { t.animator = anim; t.teacup = cup; });
        // The frame lets the animator enter its first state, sitidle, which the tea check requires
        // before it will play anything.
        _f.Run.Frame();
        tea.CheckForTeaPossibility();
        _f.Run.Frame();
        Assert.Equal("tea", anim.CurrentStateName);
        tea.CheckForTeaPossibility(); // not from sitting: nothing
        tea.HideTeacup();
        Assert.False(cup.Enabled);
        tea.ShowTeacup();
        Assert.True(cup.Enabled);

        twin.AddComponent<BloodSplatterPlayerForFinalBedroom>(b => b._splatAnimator = anim).DoTheSplat();
        _f.Run.Frame();
        Assert.Equal("blood", anim.CurrentStateName);

        var (vael, _, player) = Heroine(Vector3.Zero);
        var get = _f.Run.Create("Speed").AddComponent<GetVaelRuk>();
        get.SetPlayerSpeed(0.5f);
        Assert.Equal(0.5f, player.speedScale);

        var gone = _f.Run.Create("Old");
        var come = _f.Run.Create("New");
        // Switched off beforehand so that the portal's activation shows up as a change.
        come.SetActive(false);
        var shake = new Tally();
        _f.Run.Create("Portal").AddComponent<DriverPortalDirtyCOde>(p => { p.cameraShake = _f.List(shake); p.ToDeactivate.Add(gone); p.ToActivate.Add(come); }).DoPortalStuff();
        Assert.Equal((1, false, true), (shake.runs, gone.ActiveSelf, come.ActiveSelf));
    }

    /// <summary>
    /// The player's ID picks the face at that index. With the flag set, ID 1 gets the tree clip
    /// instead, while ID 3 keeps its own face, so the flag alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, false, "face0")]
    [InlineData(1, false, "face1")]
    [InlineData(1, true, "tree")]
    [InlineData(3, true, "face3")]
    public void The_face_follows_the_player_and_the_tree_case(int playerId, bool treeFlag, string expected)
    {
        _f.Framework.Variables.DefineGlobalBool(ChangeFaceToPlayer.TreeCaseFlag, "Tree", treeFlag);
        var (_, _, player) = Heroine(Vector3.Zero);
        player.ID = playerId;
        var c = new AnimatorController("face");
        var faces = new List<AnimationClip?>();
        // Each state carries the name of its clip, because the script is handed clips while the
        // assertion reads the name of the current state.
        for (int i = 0; i < 4; i++) { var clip = new AnimationClip("face" + i, 1f); faces.Add(clip); c.AddState("face" + i, clip); }
        var tree = new AnimationClip("tree", 1f);
        c.AddState("tree", tree);
        var o = _f.Run.Create("Face");
        // Kept inactive until the animator, the clips and the player's ID are all in place. The
        // script then makes its choice on activation, with everything it reads already set.
        o.SetActive(false);
        var anim = o.AddComponent<Animator>(a => a.Controller = c);
        o.AddComponent<ChangeFaceToPlayer>(f => { f.animator = anim; f._Faces = faces; f._SpecialCaseTreeVael = tree; });
        _f.Run.Frame();
        o.SetActive(true);
        _f.Run.Frames(2);
        Assert.Equal(expected, anim.CurrentStateName);
    }
}
