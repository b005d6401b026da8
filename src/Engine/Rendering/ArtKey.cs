using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace VaelRuk.Engine;

/// <summary>
/// The recipe of a generated picture written out as text (its name, size and every input its painter
/// reads), and a stable hash of that text that names the picture in the <see cref="ArtCache"/>. One part a
/// line, tagged by kind: <c>s:</c> a string as length and text, <c>i:</c> an integer, <c>f:</c> a float's
/// bits in hex, <c>b:</c> a bool; a colour and a vector are their floats. Equal recipes give equal text, so
/// the hash is the same in every run and on every machine.
/// </summary>
public sealed class ArtKey
{
    /// <summary>The first line of every recipe; a new layout of the text changes it.</summary>
    public const string Header = "vaelruk-art/1";

    readonly StringBuilder _text = new(Header);
    string? _hash;

    public ArtKey(string name, int width, int height) => Add(name).Add(width).Add(height);

    public string Text => _text.ToString();

    /// <summary>The recipe's SHA-256, 64 lowercase hex digits.</summary>
    public string Hash => _hash ??= Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_text.ToString())));

    ArtKey Part(char kind, string value)
    {
        _hash = null;
        _text.Append('\n').Append(kind).Append(':').Append(value);
        return this;
    }

    public ArtKey Add(string value) => Part('s', value.Length.ToString(CultureInfo.InvariantCulture) + ":" + value);
    public ArtKey Add(int value) => Part('i', value.ToString(CultureInfo.InvariantCulture));
    public ArtKey Add(long value) => Part('i', value.ToString(CultureInfo.InvariantCulture));
    public ArtKey Add(bool value) => Part('b', value ? "1" : "0");
    public ArtKey Add(float value) => Part('f', BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture));
    public ArtKey Add(double value) => Part('d', BitConverter.DoubleToUInt64Bits(value).ToString("x16", CultureInfo.InvariantCulture));
    public ArtKey Add(Vector2 v) => Add(v.X).Add(v.Y);
    public ArtKey Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);
    public ArtKey Add(Color c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    public override string ToString() => Hash;
}
