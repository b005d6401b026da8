namespace VaelRuk.Adventure;

/// <summary>One entry of a sprite-direction table: an animation-name suffix, its facing angle and the largest angle it covers.</summary>
public sealed class SpriteDirection
{
    public string suffix;
    public float angle;
    public float maxAngle;

    public SpriteDirection(string suffix, float angle) { this.suffix = suffix; this.angle = angle; }
    public override string ToString() => suffix + " " + angle + ".." + maxAngle;
}

/// <summary>
/// Turns a facing angle (0 down, 90 left, 180 up, 270 right) into the suffix of a 2D character's
/// animation names. The entries are the enabled directions in table order.
/// </summary>
public sealed class SpriteDirectionData
{
    public enum Directions { None = 0, Four = 1, Eight = 2, Custom = 3 }

    static readonly (string suffix, float angle)[] s_table =
    {
        ("D", 0f), ("DL", 45f), ("L", 90f), ("UL", 135f), ("U", 180f), ("UR", 225f), ("R", 270f), ("DR", 315f),
    };

    public Directions directions = Directions.Four;
    public bool down = true, left = true, right = true, up = true;
    public bool downLeft, upLeft, upRight, downRight;
    public SpriteDirection[] spriteDirections = Array.Empty<SpriteDirection>();
    public bool isUpgraded;

    public SpriteDirectionData() { Build(); }

    public SpriteDirectionData(Directions directions)
    {
        this.directions = directions;
        Build();
    }

    /// <summary>Rebuilds the entries from the direction setting (Custom uses the flags as they are).</summary>
    public void Build()
    {
        switch (directions)
        {
            case Directions.None: SetFlags(false, false); break;
            case Directions.Four: SetFlags(true, false); break;
            case Directions.Eight: SetFlags(true, true); break;
        }
        bool[] flags = { down, downLeft, left, upLeft, up, upRight, right, downRight };
        var list = new List<SpriteDirection>(8);
        for (int i = 0; i < s_table.Length; i++)
            if (flags[i]) list.Add(new SpriteDirection(s_table[i].suffix, s_table[i].angle));
        for (int i = 0; i < list.Count; i++)
        {
            float next = i + 1 < list.Count ? list[i + 1].angle : list[0].angle + 360f;
            float max = (list[i].angle + next) / 2f;
            if (max > 360f) max -= 360f;
            list[i].maxAngle = max;
        }
        spriteDirections = list.ToArray();
        isUpgraded = true;
    }

    void SetFlags(bool four, bool diagonals)
    {
        down = left = right = up = four;
        downLeft = upLeft = upRight = downRight = diagonals;
    }

    /// <summary>The suffix for a facing angle in degrees.</summary>
    public string GetDirectionalSuffix(float angle)
    {
        if (angle < 0f) angle += 360f;
        else if (angle > 360f) angle -= 360f;
        var entries = spriteDirections;
        if (entries.Length == 0) return "";
        if (entries.Length == 1) return entries[0].suffix;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].maxAngle >= angle) return entries[i].suffix;
        // past the last entry's range: the first entry covers the wrap through 360
        return entries[0].suffix;
    }

    /// <summary>The facing angle of a direction in the world (x right, y up).</summary>
    public static float AngleOf(System.Numerics.Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-10f) return 0f;
        return Mathx.NormalizeAngle(MathF.Atan2(-direction.X, -direction.Y) * Mathx.Rad2Deg);
    }

    /// <summary>The world direction a facing angle points to.</summary>
    public static System.Numerics.Vector2 DirectionOf(float angle)
    {
        float r = angle * Mathx.Deg2Rad;
        return new System.Numerics.Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }
}
