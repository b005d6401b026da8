/*
 * Holds one plan per puzzle: the clicks, drags and waits that solve it from a freshly loaded room.
 * The plans act through IPlayHand alone, so the same steps can be played by any implementation of
 * it. Positions and codes come from the room classes, and the waits leave time for close-ups to
 * open and for lock-outs to pass.
 */
using System.Numerics;
using VaelRuk.Content.Puzzles;
using static VaelRuk.Content.Puzzles.CloseUpViewKit;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>What a plan needs of a hand: clicks, drags and waiting.</summary>
interface IPlayHand
{
    void Click(Vector3 world);
    void Drag(Vector3 from, Vector3 to);
    void Seconds(float s);
}

/// <summary>How a person solves each room, played through any hand.</summary>
static class Solves
{
    /// <summary>A spot on the dark background of an open close-up, away from every picture.</summary>
    public static readonly Vector3 Beside = new(-4.3f, 1.6f, 0f);

    /// <summary>
    /// Each key is followed by 1.05 seconds, because a press made too soon after the last is
    /// ignored and would leave a gap in the number.
    /// </summary>
    public static void Phone(IPlayHand s)
    {
        s.Click(PhoneRoom.PhoneAt);
        s.Seconds(1.2f);
        foreach (var d in PhoneRoom.Number)
        {
            s.Click(PhoneRoom.KeyAt(d));
            s.Seconds(1.05f);
        }
        s.Seconds(1.5f);
    }

    public static void MedicineBox(IPlayHand s)
    {
        s.Click(PhoneRoom.BoxAt);
        s.Seconds(1.2f);
        // Wheels start at 0 and move up one per click, so a code digit of 4 takes four clicks and
        // a 0 takes none.
        for (int k = 0; k < PhoneRoom.BoxCode.Length; k++)
            for (int n = 0; n < PhoneRoom.BoxCode[k]; n++) { s.Click(PhoneRoom.WheelAt(k)); s.Seconds(0.1f); }
        // the box opens on the pills: after a moment a click beside them takes them
        s.Seconds(1.5f);
        s.Click(Beside);
        s.Seconds(2.5f);
    }

    public static void Study(IPlayHand s)
    {
        s.Click(CloseUpViewsRoom.DrawerAt);
        s.Seconds(1.2f);
        s.Click(Beside);
        s.Seconds(2.5f);

        s.Click(CloseUpViewsRoom.BoxAt);
        s.Seconds(1.2f);
        // The eye and the ears are placed relative to the close-up's centre, so it is added to
        // each of them to get a world position.
        var view = CloseUpViewsRoom.BoxViewAt;
        foreach (var part in new[] { CloseUpViewsRoom.EyeAt, CloseUpViewsRoom.LeftEarAt, CloseUpViewsRoom.LeftEarAt, CloseUpViewsRoom.RightEarAt,
                     CloseUpViewsRoom.EyeAt, CloseUpViewsRoom.RightEarAt, CloseUpViewsRoom.EyeAt })
        {
            s.Click(view + part);
            s.Seconds(0.2f);
        }
        s.Seconds(2.3f);
        s.Click(view);
        s.Seconds(0.5f);

        s.Click(CloseUpViewsRoom.GiftAt);
        s.Seconds(1.2f);
        s.Click(CloseUpViewsRoom.HatchAt);
        s.Seconds(0.5f);
        s.Click(StripSlotAt(0));
        s.Click(CloseUpViewsRoom.KeyholeAt);
        s.Seconds(0.5f);
    }

    public static void KnobDoor(IPlayHand s)
    {
        // The order matters: turning a later colour before its time resets the other knobs. Three
        // clicks set a knob, and a fourth would unset it.
        foreach (var colour in new[] { ColorTurn.pink, ColorTurn.red, ColorTurn.blue, ColorTurn.yellow, ColorTurn.green })
            for (int n = 0; n < 3; n++) { s.Click(KnobDoorRoom.KnobOf(colour)); s.Seconds(0.1f); }
        s.Seconds(0.5f);
    }

    public static void Shelf(IPlayHand s)
    {
        // Solution[i] is the number of the book that belongs in niche i, not the niche for book i.
        for (int i = 0; i < ShelfRoom.Solution.Length; i++) s.Drag(ShelfRoom.BookStart(ShelfRoom.Solution[i]), ShelfRoom.SlotAt(i));
        s.Seconds(0.5f);
    }

    public static void Alarm(IPlayHand s)
    {
        // One click per channel, counted from channel 0, brings up the code before the panel is
        // opened.
        for (int i = 0; i < TelevisionRoom.CodeChannel; i++) { s.Click(TelevisionRoom.SwitchAt); s.Seconds(0.2f); }
        s.Click(TelevisionRoom.PanelAt);
        s.Seconds(1.2f);
        foreach (var c in TelevisionRoom.Passcode) { s.Click(TelevisionRoom.KeyAt(c - '0')); s.Seconds(0.15f); }
        s.Seconds(1f);
    }

    public static void KeyBox(IPlayHand s)
    {
        // Keys cannot be picked up in their first second, so a drag made sooner would do nothing.
        s.Seconds(1.2f);
        // Key 0 is tried on the chain before the correct key.
        s.Drag(KeyBoxRoom.KeyAt(0), KeyBoxRoom.ChainAt);
        s.Seconds(0.3f);
        s.Drag(KeyBoxRoom.KeyAt(KeyBoxRoom.CorrectKey), KeyBoxRoom.ChainAt);
        s.Seconds(0.5f);
    }
}
