/*
 * Checks the global variable table from two sides. The table's own data, ids, order and types, is
 * read straight from GameVariables, while Ensure runs against the variable store of a fresh
 * TestRun with all layers loaded. The run also collects warnings, which separates a known id, made
 * quietly, from an unknown one, made with a complaint.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Variables;

public class GameVariablesTests
{
    [Fact]
    public void The_table_has_each_id_once_with_the_shared_meanings_typed()
    {
        var ids = GameVariables.All.Select(v => v.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Equal to its own sorted copy, the list must be ascending; with the distinct check above,
        // strictly so.
        Assert.Equal(ids.OrderBy(i => i), ids);
        foreach (var (id, type) in new[]
        {
            (1, VariableType.Boolean), (5, VariableType.Boolean), (10, VariableType.Boolean), (14, VariableType.Integer),
            (36, VariableType.Boolean), (63, VariableType.Integer), (100, VariableType.Integer), (180, VariableType.Boolean),
            (182, VariableType.Boolean), (183, VariableType.Boolean),
        })
            Assert.Equal(type, GameVariables.Info(id)!.Type);
    }

    [Theory]
    [InlineData(GameVariables.Season, VariableType.Integer, 1)]
    [InlineData(GameVariables.Redrum, VariableType.Boolean, 0)]
    [InlineData(GameVariables.SeasonPopUp, VariableType.PopUp, 0)]
    public void Ensure_defines_with_the_tables_label_type_and_default_and_keeps_what_exists(int id, VariableType type, int value)
    {
        using var run = new TestRun(layers: GameLayer.All);
        var vars = AdventureSystem.For(run.Runtime).Variables;
        var made = GameVariables.Ensure(vars, id);
        Assert.Equal(type, made.Type);
        Assert.Equal(GameVariables.Info(id)!.Label, made.Label);
        // One int column serves three value types, so a boolean is compared as 1 or 0.
        Assert.Equal(value, type == VariableType.Boolean ? (made.BooleanValue ? 1 : 0) : type == VariableType.PopUp ? made.PopUpValue : made.IntegerValue);
        // A second call with another value, 7, must hand back the existing instance instead of
        // making a new variable.
        Assert.Same(made, GameVariables.Ensure(vars, id, 7));
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void An_id_outside_the_table_is_made_as_a_boolean_with_a_warning()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var made = GameVariables.Ensure(AdventureSystem.For(run.Runtime).Variables, 9999);
        Assert.Equal(VariableType.Boolean, made.Type);
        Assert.Contains(run.Warnings, w => w.Contains("Global variable 9999 is not in the game's table"));
    }
}
