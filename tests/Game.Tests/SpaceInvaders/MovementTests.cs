/*
 * Checks movement inside the play field by running a small cabinet frame by frame and reading
 * positions straight off the ship and the enemies. A test that needs its own enemy puts a level
 * template into the cabinet's screen table before Start; the others start the standard cabinet and
 * switch the monitor to a level. Driving the joystick by hand or running frames until a turn then
 * produces the motion. Side positions after a turn are compared with a tolerance, while row
 * heights must match exactly.
 */
using System.Numerics;
using VaelRuk.Engine;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>The play field's borders: the ship clamped onto them, enemies turned just inside, rows stepped down.</summary>
public class MovementTests
{
    /// <summary>
    /// The field runs from -2 to 2 across and from -1 to 2 up, with both ends included. The failing
    /// cases lie 0.001 outside, so a strict comparison or a loose tolerance would each break a row
    /// here.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, true)]
    [InlineData(2f, 2f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(-2.001f, 0f, false)]
    [InlineData(2.001f, 0f, false)]
    [InlineData(0f, 2.001f, false)]
    [InlineData(0f, -1.001f, false)]
    public void The_borders_are_part_of_the_play_field(float x, float y, bool inside)
    {
        using var c = new MiniCabinet().Start();
        // The depth of 5 shows that z plays no part in the answer.
        Assert.Equal(inside, c.Monitor.IsWithinBorders(new Vector3(x, y, 5f)));
    }

    [Theory]
    [InlineData(-1f, MiniCabinet.Left)]
    [InlineData(1f, MiniCabinet.Right)]
    public void The_ship_stops_exactly_on_a_side_border(float steer, float border)
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Frame();
        c.Ship!._speed = 3f;
        // With the joystick component switched off, the direction written on the next line stays
        // in place for the whole run.
        c.Joystick.Enabled = false;
        c.Joystick.inputDirection = new Vector3(steer, 0f, 0f);
        // At speed 3 a full push covers 6 units in two seconds, far more than the way to either
        // border, so the clamp must act.
        c.Seconds(2f);
        Assert.Equal(border, c.Ship.Transform.Position.X);
        Assert.Equal(MiniCabinet.ShipY, c.Ship.Transform.Position.Y);
    }

    [Fact]
    public void The_ship_moves_by_the_joystick_times_its_speed_and_the_frame_time()
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Frame();
        c.Joystick.Enabled = false;
        c.Joystick.inputDirection = new Vector3(-0.5f, 0f, 0f);
        c.Frames(60);
        // Half a push over 60 frames gives half a unit, which holds when the ship's default speed
        // is 1 and those frames last one second.
        Assert.Equal(-0.5f, c.Ship!.Transform.Position.X, 3);
    }

    [Fact]
    public void A_small_enemy_turns_just_inside_the_border_and_steps_down_a_row_at_each_edge()
    {
        SpaceInvader_EnemySmall? enemy = null;
        using var c = new MiniCabinet();
        // The lambda hands the enemy out of the template, so the test can follow the very object
        // that moves. At 1.9 it starts 0.1 from the right border.
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(0, (root, list) => list.Add(enemy = MiniCabinet.SmallEnemy(root, new Vector3(1.9f, MiniCabinet.RowY[0], 0f), 0, speed: 1f)));
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        // Such a long interval keeps the ship from shooting the enemy during the run.
        c.Ship!._fireInterval = 1000f;
        c.Frame();
        // At speed 1 the 0.1 units to the border take about 6 frames, well under the limit of 30.
        Assert.True(c.Run.FramesUntil(() => enemy!._currentRowIndex == 1, 30));
        Assert.Equal(MiniCabinet.Right - SpaceInvader_Enemy.BorderInset, enemy!.Transform.Position.X, 5);
        Assert.Equal(MiniCabinet.RowY[1], enemy.Transform.Position.Y);
        Assert.Equal(-Vector3.UnitX, enemy._currentMoveDirection);
        // The way back is nearly 4 units, about 240 frames at 60 a second, so 300 leaves some
        // room.
        Assert.True(c.Run.FramesUntil(() => enemy._currentRowIndex == 2, 300));
        Assert.Equal(MiniCabinet.Left + SpaceInvader_Enemy.BorderInset, enemy.Transform.Position.X, 5);
        Assert.Equal(MiniCabinet.RowY[2], enemy.Transform.Position.Y);
        Assert.Equal(Vector3.UnitX, enemy._currentMoveDirection);
        Assert.Empty(c.Run.Errors);
    }

    [Fact]
    public void A_small_enemy_past_the_last_row_logs_the_row_error_and_keeps_bouncing_on_its_row()
    {
        SpaceInvader_EnemySmall? enemy = null;
        using var c = new MiniCabinet();
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(0, (root, list) => list.Add(enemy = MiniCabinet.SmallEnemy(root, new Vector3(1.9f, MiniCabinet.RowY[2], 0f), 2, speed: 2f)));
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Ship!._fireInterval = 1000f;
        c.Frame();
        // Five units of travel at speed 2: 0.1 to the right edge, about 4 to the left edge and the
        // rest back again. That makes two turns, hence two errors.
        c.Seconds(2.5f);
        // The row index goes on counting past the last row, 3 and then 4, although the enemy stays
        // at the height of row 2.
        Assert.Equal(new[] { "Trying to access row that doesn't exist! (Row Index: 3)", "Trying to access row that doesn't exist! (Row Index: 4)" }, c.Run.Errors);
        Assert.Equal(MiniCabinet.RowY[2], enemy!.Transform.Position.Y);
        Assert.InRange(enemy.Transform.Position.X, MiniCabinet.Left, MiniCabinet.Right);
    }

    [Fact]
    public void A_large_enemy_turns_at_the_edges_without_leaving_its_row()
    {
        SpaceInvader_EnemyLarge? large = null;
        using var c = new MiniCabinet();
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(0, (root, list) =>
        {
            large = c.LargeEnemy(root, new Vector3(-1.9f, 1.7f, 0f), speed: 2f);
            // Heading left from -1.9 makes the first turn come within a few frames.
            large._currentMoveDirection = -Vector3.UnitX;
            large._fireSpeed = 100f;
            list.Add(large);
        });
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Frame();
        Assert.True(c.Run.FramesUntil(() => large!._currentMoveDirection.X > 0, 10));
        Assert.Equal(MiniCabinet.Left + SpaceInvader_Enemy.BorderInset, large!.Transform.Position.X, 5);
        Assert.True(c.Run.FramesUntil(() => large._currentMoveDirection.X < 0, 200));
        Assert.Equal(MiniCabinet.Right - SpaceInvader_Enemy.BorderInset, large.Transform.Position.X, 5);
        // The comparison has no tolerance: turning must not touch the height at all.
        Assert.Equal(1.7f, large.Transform.Position.Y);
        Assert.Equal(0, large._currentRowIndex);
    }

    [Fact]
    public void An_enemy_finds_its_level_on_its_first_frame()
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Level_2);
        var enemy = c.Enemies[0];
        // Showing the screen does not yet link the enemy to its level; code that needs the level
        // has to wait for the first frame.
        Assert.Null(enemy._currentLevel);
        c.Frame();
        Assert.Same(c.Monitor.CurrentScreenObject!.GetComponent<SpaceInvader_Level>(), enemy._currentLevel);
        Assert.Same(c.Monitor, enemy._monitor);
    }
}
