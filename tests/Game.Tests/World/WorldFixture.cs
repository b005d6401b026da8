using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.World;

/// <summary>A bare run with the framework, the world's globals and a HUD, for the world components one by one.</summary>
sealed class WorldFixture : IDisposable
{
    public const int GotPurse = 270, GotPills = 271, GotClock = 272, SavedMidnight = 273;

    public WorldFixture(bool hud = true)
    {
        Run = new TestRun();
        var v = Framework.Variables;
        v.DefineGlobalBool(WorldVariables.PillPopped, "Redrum");
        v.DefineGlobalBool(WorldVariables.AllowFlies, "Flies");
        v.DefineGlobalBool(WorldVariables.AllowCockroaches, "Cockroaches");
        v.DefineGlobalInt(WorldVariables.Season, "Season", 1);
        v.DefineGlobalBool(WorldVariables.MidnightFollows, "Follows", true);
        v.DefineGlobalPopUp(WorldVariables.SeasonPopUp, "Note", new[] { "a", "b" }, 1);
        v.DefineGlobalInt(WorldVariables.SeasonLightsOff, "LightsOff");
        v.DefineGlobalInt(WorldVariables.MidnightHudSet, "CatHud");
        v.DefineGlobalBool(WorldVariables.MidnightCarriesRock, "Rock");
        v.DefineGlobalBool(GotPurse, "Purse");
        v.DefineGlobalBool(GotPills, "Pills");
        v.DefineGlobalBool(GotClock, "Clock");
        v.DefineGlobalBool(SavedMidnight, "Saved");
        if (hud) Hud = Run.Add<HUDManager>("HUD");
    }

    public TestRun Run { get; }
    public HUDManager? Hud { get; }
    public static AdventureSystem Framework => AdventureSystem.Current;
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
        mesh.points = outline.Length > 0 ? outline : new[] { new Vector2(-10, -5), new Vector2(10, -5), new Vector2(10, 0), new Vector2(-10, 0) };
        return mesh;
    }

    /// <summary>The framework's default player start, with the heroine standing on it.</summary>
    public Player Heroine(Vector3 at)
    {
        var services = Object("SceneServices").AddComponent<SceneSettings>();
        var start = Object("PlayerStart", at);
        services.defaultPlayerStart = start.Transform;
        var o = Object("Vael", at);
        o.Tag = "Player";
        return o.AddComponent<Player>();
    }

    public int Errors(string text) => Run.Errors.Count(e => e.Contains(text, StringComparison.Ordinal));
    public int Warnings(string text) => Run.Warnings.Count(e => e.Contains(text, StringComparison.Ordinal));
    public int Infos(string text) => Run.LogLines.Messages(LogLevel.Info).Count(e => e.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Run.Dispose();
}
