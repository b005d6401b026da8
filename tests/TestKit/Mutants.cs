namespace VaelRuk.Engine.Testing;

/// <summary>
/// Seeded damage of the kinds stored files suffer, for mutation tests: a flipped bit, a byte changed, lost
/// or added, a cut, a digit turned into another, a run written twice, two bytes swapped.
/// </summary>
public static class Mutants
{
    /// <param name="extra">A damage of the caller's own, chosen as often as each of the others.</param>
    public static byte[] Make(byte[] original, Random random, Func<byte[], Random, byte[]>? extra = null)
    {
        var b = new List<byte>(original);
        int at = random.Next(b.Count);
        switch (random.Next(extra != null ? 9 : 8))
        {
            case 0: b[at] ^= (byte)(1 << random.Next(8)); break;
            case 1: b[at] = (byte)random.Next(32, 127); break;
            case 2: b.RemoveAt(at); break;
            case 3: b.Insert(at, (byte)random.Next(256)); break;
            case 4: b.RemoveRange(at, b.Count - at); break;
            case 5:
            {
                // the damage only a checksum finds
                var digits = Enumerable.Range(0, b.Count).Where(i => b[i] is >= (byte)'0' and <= (byte)'9').ToList();
                if (digits.Count > 0) b[digits[random.Next(digits.Count)]] = (byte)('0' + random.Next(10));
                break;
            }
            case 6:
            {
                int len = Math.Min(b.Count - at, random.Next(1, 40));
                b.InsertRange(at, b.GetRange(at, len));
                break;
            }
            case 7:
            {
                int other = random.Next(b.Count);
                (b[at], b[other]) = (b[other], b[at]);
                break;
            }
            default: return extra!(original, random);
        }
        return b.ToArray();
    }
}
