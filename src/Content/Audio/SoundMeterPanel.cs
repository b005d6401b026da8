/*
 * Gives a SoundMeter its look from outside the component. AddTo creates the meter with its
 * colours, sounds, mixer and return scene, and hands it Dress as a callback. Dress makes the panel
 * and then runs three builders, which store the renderers and texts they create in the meter's own
 * fields. The builders read Chapter, Music and Beds from the meter, so those must be filled in
 * before Dress is called. No state is kept here.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The look of the sound demo's <see cref="SoundMeter"/>: a bar per music track, lamps for the ambience beds,
/// the last random call, the footstep surface and the mixer snapshot, and the switches.
/// </summary>
public static class SoundMeterPanel
{
    /// <summary>
    /// The width comes from the meter itself, so the dark bar drawn here and the meter's idea of a
    /// full bar cannot drift apart.
    /// </summary>
    const float BarLeft = -6.0f, BarWidth = SoundMeter.BarWidth, RowHeight = 0.39f, Top = 4.5f;

    /// <summary>Adds the meter under a chapter rig, in the demo's colours and sounds.</summary>
    public static SoundMeter AddTo(SceneObject rig) => rig.AddChild("SoundMeter").AddComponent(new SoundMeter
    {
        Dress = Dress,
        OffText = Palette.Fog, OnText = Palette.Bone, SwitchOff = Palette.Dusk, BedOn = Palette.Verdigris,
        PillsOn = Palette.Moss, RedrumOn = Palette.Blood, SeasonOn = Palette.Heather,
        PillsSound = AmbienceClips.PillRattle.Value, RedrumSound = AmbienceClips.RealityShift.Value,
        Mixer = GameMixer.Mixer,
        BackScene = SoundHub.SceneName,
    });

    static void Dress(SoundMeter m)
    {
        // The panel has to exist before the builders run, since each of them parents its objects
        // to it.
        m.Panel = m.Object.AddChild("Panel");
        Tracks(m);
        Ambience(m);
        Switches(m);
    }

    static void Tracks(SoundMeter m)
    {
        var p = m.Panel!;
        DemoArt.Text(p, "Title", new Vector2(-8.5f, Top), "Chapter " + m.Chapter + " music", 26f, Palette.Candle);
        // No director means zero rows and empty arrays; inside the loop Music is therefore known
        // to be set.
        int n = m.Music?.TrackCount ?? 0;
        m.Fills = new SpriteRenderer[n];
        m.Values = new WorldText[n];
        for (int i = 0; i < n; i++)
        {
            float y = Top - 0.45f - i * RowHeight;
            DemoArt.Text(p, "Track" + i, new Vector2(-8.5f, y), m.Music!.TrackName(i), 19f, Palette.Mist);
            DemoArt.Box(p, "Bar" + i, new Vector2(BarLeft, y), new Vector2(BarWidth, 0.2f), Palette.Dusk, 31);
            // Index i is the track's number in the director, so Fills, Values and the names must
            // keep the same order. The fill begins with zero width.
            m.Fills[i] = DemoArt.Box(p, "Fill" + i, new Vector2(BarLeft, y), new Vector2(0f, 0.2f), Palette.Candle, 32);
            m.Values[i] = DemoArt.Text(p, "Value" + i, new Vector2(BarLeft + BarWidth + 0.15f, y), "0.00", 18f, Palette.Bone);
        }
    }

    static void Ambience(SoundMeter m)
    {
        var p = m.Panel!;
        var beds = m.Beds;
        m.BedLamps = new SpriteRenderer[beds.Count];
        // Space for three rows is the minimum. With three tracks or fewer, y = 4.5 - 0.55 - 1.17 -
        // 0.1 = 2.68.
        float y = Top - 0.55f - Math.Max(3, m.Music?.TrackCount ?? 0) * RowHeight - 0.1f;
        DemoArt.Text(p, "AmbienceTitle", new Vector2(-8.5f, y), "ambience", 20f, Palette.Candle);
        for (int i = 0; i < beds.Count; i++)
        {
            // The remainder picks one of three columns and the quotient the row: bed 5 goes to
            // column 2, row 1, at x = -8.4 + 4.6 = -3.8.
            float x = -8.4f + (i % 3) * 2.3f, yy = y - 0.42f - (i / 3) * 0.38f;
            var lamp = DemoArt.Box(p, "Lamp" + i, new Vector2(x, yy), new Vector2(0.16f, 0.16f), Palette.Dusk, 32, fromLeft: false);
            lamp.Sprite = DemoArt.Dot;
            lamp.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
            // Lamps are stored at the index of their bed in m.Beds, which is what links a lamp to
            // its source.
            m.BedLamps[i] = lamp;
            DemoArt.Text(p, "Bed" + i, new Vector2(x + 0.18f, yy), beds[i].Object.Name, 16f, Palette.Mist);
        }
        // The row count is rounded up, so 7 beds take (7 + 2) / 3 = 3 rows and the call line lands
        // below the last one.
        float callsY = y - 0.46f - ((beds.Count + 2) / 3) * 0.38f;
        m.LastCall = DemoArt.Text(p, "LastCall", new Vector2(-8.5f, callsY), "random calls: none yet", 16f, Palette.Fog);
        // The backing is sized from the finished layout. Three tracks and three beds put callsY at
        // 1.84 and bottom at 1.54, so the box is 4.85 - 1.54 = 3.31 high.
        float bottom = callsY - 0.3f, top = Top + 0.35f;
        DemoArt.Box(p, "Backing", new Vector2(-8.75f, (top + bottom) / 2f), new Vector2(7.0f, top - bottom), Palette.Ink.WithAlpha(0.8f), 30);
    }

    static void Switches(SoundMeter m)
    {
        var p = m.Panel!;
        DemoArt.Box(p, "SwitchBacking", new Vector2(3.6f, 3.55f), new Vector2(5.2f, 2.3f), Palette.Ink.WithAlpha(0.78f), 30);
        m.Pills = DemoArt.Pill(p, "Pills", new Vector2(4.9f, 4.2f), new Vector2(2.3f, 0.55f), Palette.Dusk, 31);
        DemoArt.Text(p, "PillsLabel", new Vector2(4.9f, 4.2f), "pills [P]", 18f, Palette.Bone, TextAlignment.MiddleCenter, 33);
        m.Redrum = DemoArt.Pill(p, "Redrum", new Vector2(7.4f, 4.2f), new Vector2(2.3f, 0.55f), Palette.Dusk, 31);
        DemoArt.Text(p, "RedrumLabel", new Vector2(7.4f, 4.2f), "redrum [R]", 18f, Palette.Bone, TextAlignment.MiddleCenter, 33);
        // Seasons is assigned only for chapter 3, and the same strip is used for the relay keys in
        // chapter 2, so the two never overlap.
        if (m.Chapter == 3)
        {
            m.Seasons = new SpriteRenderer[4];
            string[] names = { "spring", "summer", "autumn", "winter" };
            for (int i = 0; i < 4; i++)
            {
                // Pills 1.1 wide are set 1.2 apart, at 3.95, 5.15, 6.35 and 7.55, which leaves a
                // gap of 0.1 between them.
                var x = 3.95f + i * 1.2f;
                m.Seasons[i] = DemoArt.Pill(p, "Season" + (i + 1), new Vector2(x, 3.55f), new Vector2(1.1f, 0.42f), Palette.Dusk, 31);
                DemoArt.Text(p, "SeasonLabel" + (i + 1), new Vector2(x, 3.55f), (i + 1) + " " + names[i], 14f, Palette.Bone, TextAlignment.MiddleCenter, 33);
            }
        }
        else if (m.Chapter == 2)
            DemoArt.Text(p, "RelayHelp", new Vector2(3.8f, 3.55f), "[F] fade doom  [G] play doom  [M] midnight song", 14f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        m.Steps = DemoArt.Text(p, "Steps", new Vector2(3.8f, 3.0f), "steps:", 16f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        m.Mix = DemoArt.Text(p, "Mix", new Vector2(3.8f, 2.65f), "mix:", 16f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        // Parented to the meter's object and not to the panel, so hiding the panel leaves the key
        // help on screen.
        DemoArt.Box(m.Object, "HelpBand", new Vector2(-9f, -4.72f), new Vector2(18f, 0.56f), Palette.Ink.WithAlpha(0.85f), 44);
        DemoArt.Text(m.Object, "Help", new Vector2(0f, -4.72f), "←/→ walk   [ ] rooms   P pills   R redrum" + (m.Chapter == 3 ? "   1–4 season" : "") + "   H hide   Esc back",
            16f, Palette.Bone, TextAlignment.MiddleCenter, 45);
    }
}
