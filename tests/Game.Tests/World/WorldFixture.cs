/*
 * Starts a TestRun with the framework's global variables seeded and, if asked, a HUD, so a test
 * can try world components on objects it builds itself. The static Framework and Vars go through
 * GameRuntime.Current, so they serve a test only once a fixture has been made. A test then adds
 * objects, a floor or the heroine, steps time through the run and counts logged messages; Dispose
 * ends the run.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.World;

/// <summary>A bare run with the framework, the world's globals and a HUD, for the world components one by one.</summary>
sealed class WorldFixture : IDisposable
{
    public const int GotPurse = GameVariables.WorldPurseOwned, GotPills = GameVariables.WorldPillsOwned, GotClock = GameVariables.WorldClockOwned, SavedMidnight = GameVariables.WorldCatRescued;

    public WorldFixture(bool hud = true)
    {
        Run = new TestRun(layers: GameLayer.All);
        var v = Framework.Variables;
        foreach (var id in new[]
        {
            GameVariables.Redrum, GameVariables.FliesAllowed, GameVariables.CockroachesAllowed, GameVariables.Season, GameVariables.SeasonPopUp,
            GameVariables.SeasonEffectsOff, GameVariables.SpecialHudSet, GameVariables.CatCarriesRock,
        }) GameVariables.Ensure(v, id);
        GameVariables.Ensure(v, GameVariables.CatFollows, 1);
        // The loop has already ensured this id; Ensure also hands back the variable, which is how
        // its pop-up value gets set to 1.
        GameVariables.Ensure(v, GameVariables.SeasonPopUp).PopUpValue = 1;
        // what the heroine owns starts as not owned here
        foreach (var id in new[] { GotPurse, GotPills, GotClock, SavedMidnight }) GameVariables.Ensure(v, id, 0);
        if (hud) Hud = Run.Add<HUDManager>("HUD");
    }

    public TestRun Run { get; }
    public HUDManager? Hud { get; }
    public static AdventureSystem Framework => GameRuntime.Current.Framework;
    public static VariableStore Vars => Framework.Variables;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    public SceneObject Object(string name, Vector3 at = default)
    {
        var o = Run.Create(name);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>A walkable floor: a box, or any outline.</summary>
    public NavMesh2D Floor(params Vector2[] outline)
    {
        var mesh = Object("Floor").AddComponent<NavMesh2D>();
        // With no points given the floor is a box 20 wide and 5 high, its top edge at y = 0; a
        // given outline is used as it stands.
        mesh.points = outline.Length > 0 ? outline : new[] { new Vector2(-10, -5), new Vector2(10, -5), new Vector2(10, 0), new Vector2(-10, 0) };
        return mesh;
    }

    /// <summary>The framework's default player start, with the heroine standing on it.</summary>
    public Player Heroine(Vector3 at)
    {
        var services = Object("SceneServices").AddComponent<SceneSettings>();
        var start = Object("PlayerStart", at);
        // The start is in place before the Player component is added below, and both stand at the
        // same point.
        services.defaultPlayerStart = start.Transform;
        var o = Object("Vael", at);
        o.Tag = "Player";
        return o.AddComponent<Player>();
    }

    /// <summary>
    /// Matching is by case-sensitive substring, and the count lets a test tell one report from
    /// several.
    /// </summary>
    public int Errors(string text) => Run.Errors.Count(e => e.Contains(text, StringComparison.Ordinal));
    public int Warnings(string text) => Run.Warnings.Count(e => e.Contains(text, StringComparison.Ordinal));
    public int Infos(string text) => Run.LogLines.Messages(LogLevel.Info).Count(e => e.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Run.Dispose();
}
