/*
 * Plays the shmup-win script into a scene with a fixed seed until the win or 2800 frames, tracing
 * early steering, health changes and the boss's state. Assert.Fail then reports the trace as its
 * message.
 */
using VaelRuk.Game.Tests.SpaceInvaders;
namespace VaelRuk.Game.Tests.Shmup;

public class DebugTests
{
    [Fact]
    public void Debug()
    {
        // Without settling, script frame 0 is the first frame the scene runs.
        using var f = new ShmupFixture(12345, settle: false);
        var script = new ScriptDriver(Path.Combine("/work/wt/shmup/tests/Game.Tests/Shmup/Scripts", "shmup-win.script"), f.Input);
        var log = new System.Text.StringBuilder();
        int lastHealth = f.Ship.health;
        for (int frame = 0; frame < 2800 && !f.Manager.win; frame++)
        {
            // The script sets the input first, because the frame stepped next reads it.
            script.BeforeFrame(frame);
            f.Frame();
            if (frame < 60 && frame % 3 == 0) log.Append($"{frame}: y {f.Ship.Transform.Position.Y:0.00} m {f.Method} v {f.Input.Player0.GetAxisRaw("Vertical")}\n");
            if (f.Ship.health != lastHealth) { log.Append($"frame {frame} health {f.Ship.health} y {f.Ship.Transform.Position.Y} x {f.Scroller.Transform.Position.X} boss {f.Boss.phase}/{f.Boss.health}\n"); lastHealth = f.Ship.health; }
        }
        log.Append($"win {f.Manager.win} boss {f.Boss.phase}/{f.Boss.health} x {f.Scroller.Transform.Position.X}");
        Assert.Fail(log.ToString());
    }
}
