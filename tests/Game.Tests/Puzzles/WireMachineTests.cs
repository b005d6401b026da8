/*
 * Plays the wire-colour machine through clicks in a close-up and checks the outlets, lamps, loose
 * wires and loaded saves afterwards. Each test builds its own Machine, whose Pick, Outlet and Plug
 * turn colours and outlet numbers into clicks at the positions MechanicatRoom gives. A connection
 * takes three clicks in order: the loose wire, a left outlet, a right outlet. Results are read
 * back through At, Lit and Loose, or straight from the MechanicatMain component.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The wire-colour machine: picking, plugging and pulling wires, the lamps and the back panel.</summary>
public class WireMachineTests
{
    /// <summary>
    /// Owns the close-up for one test and disposes it, which is why the tests declare it with
    /// using. Outlets are numbered 1 to 4 on either side, lamps from 0.
    /// </summary>
    sealed class Machine : IDisposable
    {
        public readonly CloseUp C = new(MechanicatRoom.SceneName);
        public MechanicatMain M => C.R.Find<MechanicatMain>();
        public MechanicatWires Loose(EnumColors c) => C.R.Object("LooseWire" + c).GetComponent<MechanicatWires>()!;

        public void Pick(EnumColors c, Hand hand = Hand.Mouse) => C.Click(hand, MechanicatRoom.LooseWireAt(c));
        public void Outlet(int n, bool left, Hand hand = Hand.Mouse) => C.Click(hand, MechanicatRoom.Outlet(n, left));

        /// <summary>
        /// The order matters: a wire must be in hand before the outlets are clicked, and the left
        /// one comes first. If an outlet on the way is occupied, the clicks pull the wire there
        /// instead of plugging this one.
        /// </summary>
        public void Plug(EnumColors c, int left, int right, Hand hand = Hand.Mouse)
        {
            Pick(c, hand);
            Outlet(left, true, hand);
            Outlet(right, false, hand);
        }

        /// <summary>
        /// An empty pair of outlets still has a slot, with the colour NONE, so a null here would
        /// mean that the pair has no slot at all.
        /// </summary>
        public EnumColors At(int l, int r) => M.WireAt(l, r)!.enumColor;
        public bool Lit(int i) => C.R.Object("Lamp" + i).ActiveSelf;

        public void Dispose() => C.Dispose();
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    [InlineData(Hand.Touch)]
    public void A_wire_picked_and_plugged_between_two_outlets_lights_the_lamp_of_that_connection_and_colour(Hand hand)
    {
        using var m = new Machine();
        m.C.Use(hand);
        m.Pick(EnumColors.red, hand);
        Assert.Equal(EnumColors.red, m.M.wireEnumColor);
        Assert.False(m.Loose(EnumColors.red).InBox);
        Assert.True(m.C.R.Object("MouseWire").ActiveSelf);

        // The first outlet only starts the connection: leftSelect remembers it and the line is
        // drawn until the second outlet completes the wire and empties the hand.
        m.Outlet(1, true, hand);
        Assert.Equal(1, m.M.leftSelect);
        Assert.True(m.M._lineRenderer!.Enabled);
        m.Outlet(3, false, hand);
        Assert.Equal(EnumColors.red, m.At(1, 3));
        Assert.True(m.M.placedRed);
        Assert.False(m.M.IsHoldingWire());
        Assert.False(m.M._lineRenderer.Enabled);
        Assert.True(m.Lit(0));
        Assert.False(m.Lit(1));
        // still out of the box while it is plugged in
        Assert.False(m.Loose(EnumColors.red).InBox);
    }

    /// <summary>
    /// Lamp 0 wants red from left 1 to right 3. Green on that pair has the wrong colour and red
    /// from 1 to 2 the wrong outlet, so both wires are placed yet the lamp stays dark.
    /// </summary>
    [Theory]
    [InlineData(EnumColors.green, 1, 3, false)]
    [InlineData(EnumColors.red, 1, 2, false)]
    [InlineData(EnumColors.red, 1, 3, true)]
    public void A_lamp_lights_only_for_its_own_connection_in_its_own_colour(EnumColors colour, int left, int right, bool lit)
    {
        using var m = new Machine();
        m.Plug(colour, left, right);
        Assert.Equal(colour, m.At(left, right));
        Assert.Equal(lit, m.Lit(0));
        Assert.Equal(lit, m.M.IsLampLit(0));
    }

    [Fact]
    public void Clicking_an_occupied_outlet_while_holding_a_wire_pulls_the_wire_there_and_puts_the_held_one_back()
    {
        using var m = new Machine();
        m.Plug(EnumColors.blue, 2, 2);
        m.Pick(EnumColors.green);
        // One click on left 2 is enough: blue comes out, green leaves the hand, and both end up in
        // the box.
        m.Outlet(2, true);
        Assert.Equal(EnumColors.NONE, m.At(2, 2));
        Assert.False(m.M.placedBlue);
        Assert.False(m.M.IsHoldingWire());
        Assert.True(m.Loose(EnumColors.blue).InBox);
        Assert.True(m.Loose(EnumColors.green).InBox);
    }

    [Fact]
    public void A_placed_wire_clicked_is_pulled_out_and_its_loose_wire_returns_to_the_box()
    {
        using var m = new Machine();
        int removed = 0, dropped = 0;
        m.M.WireAt(1, 3)!._OnRemoveWire.AddListener(() => removed++);
        m.Loose(EnumColors.red)._OnDropWire.AddListener(() => dropped++);
        m.Plug(EnumColors.red, 1, 3);
        Assert.True(m.Lit(0));
        // the middle of the wire from left 1 to right 3
        m.C.Click(Hand.Mouse, (MechanicatRoom.Outlet(1, true) + MechanicatRoom.Outlet(3, false)) / 2f);
        Assert.Equal(EnumColors.NONE, m.At(1, 3));
        Assert.False(m.Lit(0));
        Assert.True(m.Loose(EnumColors.red).InBox);
        Assert.Equal(1, removed);
        Assert.Equal(1, dropped);
    }

    [Fact]
    public void Each_outlet_holds_one_wire_and_each_colour_is_plugged_in_once()
    {
        using var m = new Machine();
        m.Plug(EnumColors.red, 1, 3);
        // the right outlet 3 is taken: the yellow wire there pulls the red one out instead
        m.Plug(EnumColors.yellow, 4, 3);
        // Yellow had already been given left 4 when it reached the taken right 3, so its half-made
        // connection must vanish along with red. The loop over all sixteen pairs finds nothing
        // left.
        Assert.Equal(EnumColors.NONE, m.At(1, 3));
        Assert.Equal(EnumColors.NONE, m.At(4, 3));
        int plugged = 0;
        for (int l = 1; l <= 4; l++) for (int r = 1; r <= 4; r++) if (m.At(l, r) != EnumColors.NONE) plugged++;
        Assert.Equal(0, plugged);

        m.Plug(EnumColors.red, 1, 3);
        // the red wire is out of the box: a click where it lay picks nothing
        m.Pick(EnumColors.red);
        Assert.False(m.M.IsHoldingWire());
        // Dropping with an empty hand must not send a plugged-in wire back to the box.
        m.M.DropWires();
        Assert.False(m.Loose(EnumColors.red).InBox);
    }

    [Fact]
    public void A_wire_dropped_on_no_outlet_stays_in_hand_and_the_box_takes_it_back()
    {
        using var m = new Machine();
        m.Pick(EnumColors.green);
        m.C.Click(Hand.Mouse, new Vector3(-1.0f, -1.7f, 0));
        Assert.Equal(EnumColors.green, m.M.wireEnumColor);
        m.C.Click(Hand.Mouse, MechanicatRoom.BoxAt + new Vector3(0, -0.45f, 0));
        Assert.False(m.M.IsHoldingWire());
        Assert.True(m.Loose(EnumColors.green).InBox);
        Assert.Empty(m.C.R.Run.Errors);
    }

    [Fact]
    public void Hovering_a_part_gives_it_the_highlight_and_leaving_takes_it_away()
    {
        using var m = new Machine();
        var outlet = m.C.R.Object("LeftOutlet2").GetComponent<MechanicatOutletts>()!;
        m.C.Point(Hand.Mouse, MechanicatRoom.Outlet(2, true));
        m.C.R.Frame();
        Assert.True(outlet.here);
        Assert.Same(m.M.shaderTint, outlet.sprite!.Material);
        m.C.Point(Hand.Mouse, new Vector3(-1f, -1.8f, 0));
        m.C.R.Frame();
        Assert.False(outlet.here);
        Assert.Same(outlet.defaultMaterial, outlet.sprite.Material);
    }

    [Fact]
    public void All_four_lamps_turn_the_machine_to_its_back_panel_once_and_it_takes_no_more_wires()
    {
        using var m = new Machine();
        int done = 0;
        m.M._OnLightsDone.AddListener(() => done++);
        foreach (var c in MechanicatRoom.Solution) m.Plug(c.color, c.left, c.right);
        Assert.Equal(MiniGameState.backPanel, m.M.GetMiniGameState());
        Assert.Equal(1, done);
        Assert.True(m.C.Solved);
        Assert.True(m.C.R.Object("BackPanel").GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Enabled);

        // In the wires stage a click on the middle of red, from 1 to 3, pulls it out. On the back
        // panel the same click changes nothing, and a repeated win check does not raise the event
        // again.
        m.C.Click(Hand.Mouse, (MechanicatRoom.Outlet(1, true) + MechanicatRoom.Outlet(3, false)) / 2f);
        m.M.CheckWireWin();
        Assert.Equal(EnumColors.red, m.At(1, 3));
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_save_with_two_wires_plugged_loads_back_with_the_same_wires_lamps_and_box()
    {
        using var m = new Machine();
        m.Plug(EnumColors.red, 1, 3);
        m.Plug(EnumColors.blue, 2, 4);
        // Green is plugged in by the callback given to SaveThen, so its absence below shows that
        // loading replaces the wires and does not merely add to them.
        m.C.SaveThen(2, () => m.Plug(EnumColors.green, 3, 1));
        Assert.Equal(EnumColors.red, m.At(1, 3));
        Assert.Equal(EnumColors.blue, m.At(2, 4));
        Assert.Equal(EnumColors.NONE, m.At(3, 1));
        Assert.True(m.Lit(0));
        Assert.False(m.Lit(1));
        Assert.False(m.Loose(EnumColors.red).InBox);
        Assert.True(m.Loose(EnumColors.green).InBox);
        Assert.True(m.M.placedBlue);
        Assert.Equal(MiniGameState.wires, m.M.GetMiniGameState());
        Assert.Empty(m.C.R.Run.Errors);
    }

    /// <summary>
    /// A fitting record has sixteen entries, as many as there are outlet pairs. The first case has
    /// three, the second repeats 1, the third holds 9, and the last pairs all zeros with stage 7.
    /// </summary>
    [Theory]
    [InlineData("{\"wires\":\"1|0|0\",\"stage\":0}")]
    [InlineData("{\"wires\":\"1|1|0|0|0|0|0|0|0|0|0|0|0|0|0|0\",\"stage\":0}")]
    [InlineData("{\"wires\":\"9|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0\",\"stage\":0}")]
    [InlineData("{\"wires\":\"0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0\",\"stage\":7}")]
    public void A_saved_record_that_does_not_fit_the_machine_warns_and_leaves_it_as_built(string record)
    {
        using var m = new Machine();
        // Yellow is plugged in first so that a refused record can be told from one that was partly
        // applied or that reset the machine.
        m.Plug(EnumColors.yellow, 4, 2);
        m.C.R.Object("Mechanicat").GetComponent<RememberMechanicat>()!.LoadData(record);
        Assert.Contains(m.C.R.Run.Warnings, w => w.Contains("do not fit", StringComparison.Ordinal));
        Assert.Equal(EnumColors.yellow, m.At(4, 2));
    }
}
