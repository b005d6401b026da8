/*
 * Checks how SpriteDirectionData turns a facing angle in degrees into a sprite suffix. Angles
 * start at down and grow through left, up and right, and each table entry covers the angles up to
 * its maxAngle.
 */
namespace VaelRuk.Adventure.Tests;

public class SpriteDirectionTests
{
    /// <summary>
    /// A limit belongs to the entry below it: 45 is still D, 46 is L. Past the last limit, 315, the
    /// table wraps to D, and angles outside the circle are brought into it: -30 acts as 330, 390 as
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0f, "D")]
    [InlineData(45f, "D")]
    [InlineData(46f, "L")]
    [InlineData(135f, "L")]
    [InlineData(180f, "U")]
    [InlineData(300f, "R")]
    [InlineData(315f, "R")]
    [InlineData(330f, "D")]
    [InlineData(-30f, "D")]
    [InlineData(390f, "D")]
    public void FourDirections(float angle, string suffix)
        => Assert.Equal(suffix, new SpriteDirectionData(SpriteDirectionData.Directions.Four).GetDirectionalSuffix(angle));

    /// <summary>
    /// Entries lie 45 degrees apart, so limits fall at 22.5, 67.5 and so on: 10 is D, 30 is DL.
    /// </summary>
    [Theory]
    [InlineData(10f, "D")]
    [InlineData(30f, "DL")]
    [InlineData(100f, "L")]
    [InlineData(210f, "UR")]
    [InlineData(320f, "DR")]
    [InlineData(350f, "D")]
    public void EightDirections(float angle, string suffix)
        => Assert.Equal(suffix, new SpriteDirectionData(SpriteDirectionData.Directions.Eight).GetDirectionalSuffix(angle));

    [Fact]
    public void TableLimitsAreHalfwayToTheNextEntry()
    {
        var four = new SpriteDirectionData(SpriteDirectionData.Directions.Four);
        Assert.Equal(new[] { 45f, 135f, 225f, 315f }, four.spriteDirections.Select(d => d.maxAngle));
    }

    [Fact]
    public void NoneOrOneEntry()
    {
        Assert.Equal("", new SpriteDirectionData(SpriteDirectionData.Directions.None).GetDirectionalSuffix(90));
        var one = new SpriteDirectionData { directions = SpriteDirectionData.Directions.Custom, down = false, left = true, right = false, up = false };
        // The table must be built after the flags are set. Its single entry then answers for 300
        // too, though left lies at 90.
        one.Build();
        Assert.Equal("L", one.GetDirectionalSuffix(300));
    }

    [Fact]
    public void FacingAnglesFollowDownLeftUpRight()
    {
        Assert.Equal(0f, SpriteDirectionData.AngleOf(new(0, -1)), 3);
        Assert.Equal(90f, SpriteDirectionData.AngleOf(new(-1, 0)), 3);
        Assert.Equal(180f, SpriteDirectionData.AngleOf(new(0, 1)), 3);
        Assert.Equal(270f, SpriteDirectionData.AngleOf(new(1, 0)), 3);
    }
}
