/*
 * Takes the shooter level from waiting, through the scrolling flight, to the stop at the boss.
 * OnStart gathers the translators, spawners and wave lines and holds the scrolling still until the
 * first touch or button press releases it. From then on the update compares the distance flown
 * with the wave lines, and the late update compares it with the winning distance. Two watch flags
 * steer this: SetToBoss clears them and Reset sets them again. Both work on the lists gathered in
 * OnStart, so that must have run before either is called.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The level's progress: waits for the first input, then starts every scrolling translator, fires the
/// wave lines it passes, and at <see cref="winDistance"/> stops everything and hands over to the boss,
/// switching to the boss music. Its own x is the distance flown.
/// </summary>
public sealed class ShmupScrollController : Component
{
    /// <summary>Seconds between two looks at the wave lines.</summary>
    public const float LineWatchInterval = 0.2f;
    public const float MusicFade = 0.1f;

    public SceneObject? spawnpointsParent;
    public SceneObject? linepointsParent;
    public float winDistance = 30f;
    public KamalaShipSpawner[] spawnpoints = Array.Empty<KamalaShipSpawner>();
    public KamalaSpawnerLine[] linepoints = Array.Empty<KamalaSpawnerLine>();
    public ConstantTranslation[] translators = Array.Empty<ConstantTranslation>();
    /// <summary>
    /// Tells SetToBoss that the level was flown to its end and the translators need no moving; it
    /// stays true through restarts at the boss until Reset clears it.
    /// </summary>
    public bool NaturallyArrived;
    public Sound? BGM;
    public Sound? BossM;
    public Sound? BossMIntro;
    /// <summary>
    /// ShmupRestartAction reads this to choose the restart point, and ShmupStartScreen to hide the
    /// title after a jump to the boss.
    /// </summary>
    public bool AtBoss;
    public bool IsPlaying;

    bool _watchingEnd, _watchingLines;
    float _lineTimer;

    /// <summary>Whether the arrival at the boss and the wave lines are being watched.</summary>
    public bool IsWatching => _watchingEnd || _watchingLines;

    protected override void OnStart()
    {
        var run = Runtime;
        // Gathered once, so translators created later, such as those on the water shots, are not
        // stopped or moved with the level.
        translators = run.FindAll<ConstantTranslation>().ToArray();
        StopTranslating();
        spawnpoints = CollectSpawners();
        linepoints = CollectLines();
        StartWatching();
        // the level music starts with the scene
        if (BGM != null && !AtBoss) BGM.Play(true);
    }

    /// <summary>
    /// Expects two levels below the parent, groups and then spawners; a spawner placed directly
    /// under the parent is not found. Without a parent the list is empty and the loops over it do
    /// nothing.
    /// </summary>
    KamalaShipSpawner[] CollectSpawners()
    {
        if (spawnpointsParent == null) { Designer.Missing(this, "spawn points parent"); return Array.Empty<KamalaShipSpawner>(); }
        var list = new List<KamalaShipSpawner>();
        var groups = spawnpointsParent.Transform;
        for (int g = 0; g < groups.ChildCount; g++)
        {
            var group = groups.GetChild(g);
            if (group.ChildCount == 0) Log.Warning(GetType().Name + " on '" + Name + "': spawner group '" + group.Object.Name + "' has no spawners.");
            for (int c = 0; c < group.ChildCount; c++)
                if (group.GetChild(c).Object.GetComponent<KamalaShipSpawner>() is { } s) list.Add(s);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Lines sit directly under their parent, one level higher than the spawners do.
    /// </summary>
    KamalaSpawnerLine[] CollectLines()
    {
        if (linepointsParent == null) { Designer.Missing(this, "line points parent"); return Array.Empty<KamalaSpawnerLine>(); }
        var list = new List<KamalaSpawnerLine>();
        var lines = linepointsParent.Transform;
        for (int i = 0; i < lines.ChildCount; i++)
            if (lines.GetChild(i).Object.GetComponent<KamalaSpawnerLine>() is { } l) list.Add(l);
        return list.ToArray();
    }

    void StartWatching()
    {
        _watchingEnd = true;
        _watchingLines = true;
        // the line watch looks at once, then every interval
        _lineTimer = 0f;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) WatchStart();
        if (!_watchingLines) return;
        _lineTimer -= Time.DeltaTime;
        if (_lineTimer > 0f) return;
        // Adding the interval keeps the rhythm: a timer at -0.02 goes to 0.18. After a long frame,
        // say -0.25, the sum is still below zero, so the next line starts a full interval instead
        // of catching up on missed looks.
        _lineTimer += LineWatchInterval;
        if (_lineTimer <= 0f) _lineTimer = LineWatchInterval;
        float x = Transform.Position.X;
        for (int i = 0; i < linepoints.Length; i++)
        {
            var line = linepoints[i];
            // A passed line is called again at every look; its own triggered flag keeps the wave
            // from coming twice.
            if (Component.Exists(line) && line.Transform.Position.X < x) line.SpawnKamalas();
        }
    }

    void WatchStart()
    {
        // Touch is checked first and wins over a button held in the same frame. It also turns on
        // automatic fire and switches the input method, which the ship's steering reads.
        if (InputDevices.Current.Touch.Count > 0)
        {
            IsPlaying = true;
            StartFlight();
            if (PlayerShip.instance is { } ship) ship.autoShoot = true;
            Runtime.Framework.Cursor.InputMethod = InputMethod.TouchScreen;
        }
        else if (MappedInput.input is { } input && input.IsHeld(GameActions.InteractionA))
        {
            IsPlaying = true;
            StartFlight();
        }
    }

    // a run that jumped to the boss before it started stays there
    void StartFlight()
    {
        // SetToBoss clears the end watch, so input after an early jump marks the run as playing
        // without moving the level.
        if (_watchingEnd) StartTranslating();
    }

    protected override void OnLateUpdate()
    {
        // SetToBoss switches this watch off, so the arrival happens once per flight.
        if (!_watchingEnd || Transform.Position.X < winDistance) return;
        if (ShmupManager.manager?.boss is { } boss && Component.Exists(boss)) boss.BossArrived();
        // Must be set before SetToBoss, which would otherwise put the translators back to exactly
        // winDistance.
        NaturallyArrived = true;
        SetToBoss();
    }

    /// <summary>The level's end: boss music, everything still, the spawners quiet.</summary>
    public void SetToBoss()
    {
        SetBossMusic();
        // After a jump from, say, x = 10, the translators are placed at 30, where a full flight
        // would have brought them.
        if (!NaturallyArrived)
            for (int i = 0; i < translators.Length; i++)
                if (Component.Exists(translators[i])) translators[i].Transform.Position = new Vector3(winDistance, 0f, 0f);
        _watchingEnd = false;
        _watchingLines = false;
        StopTranslating();
        for (int i = 0; i < spawnpoints.Length; i++)
            if (Component.Exists(spawnpoints[i])) spawnpoints[i].SetSpawning(false);
    }

    /// <summary>The level from its beginning, scrolling at once.</summary>
    public void Reset()
    {
        NaturallyArrived = false;
        // The distance has to return to 0 along with the watch, or the next late update would see
        // the boss reached again.
        for (int i = 0; i < translators.Length; i++)
            if (Component.Exists(translators[i])) translators[i].Transform.Position = Vector3.Zero;
        StartWatching();
        StartTranslating();
        for (int i = 0; i < spawnpoints.Length; i++)
            if (Component.Exists(spawnpoints[i])) spawnpoints[i].Reset();
        for (int i = 0; i < linepoints.Length; i++)
            if (Component.Exists(linepoints[i])) linepoints[i].Reset();
    }

    public void StartTranslating()
    {
        for (int i = 0; i < translators.Length; i++)
            if (Component.Exists(translators[i])) translators[i].StartTranslation();
    }

    public void StopTranslating()
    {
        for (int i = 0; i < translators.Length; i++)
            if (Component.Exists(translators[i])) translators[i].StopTranslation();
    }

    public void SetBossMusic()
    {
        AtBoss = true;
        if (BGM != null) BGM.FadeOut(MusicFade);
        if (BossM != null) BossM.Play(true);
        if (BossMIntro != null) BossMIntro.Play();
    }

    public void SetNormalMusic()
    {
        // A restart during the flight leaves the level music running instead of starting it over.
        if (!AtBoss) return;
        if (BossM != null) BossM.FadeOut(MusicFade);
        if (BGM != null) BGM.Play(true);
        if (BossMIntro != null) BossMIntro.Play();
        AtBoss = false;
    }
}
