namespace Ringside.Engine;

/// <summary>An 8-bit RGBA colour; the library's own so that game code never needs the window's types.</summary>
public readonly record struct Rgba(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public float alpha => a / 255f;

    public Rgba WithAlpha(float alpha01) => this with { a = (byte)Math.Clamp(MathF.Round(alpha01 * 255f), 0, 255) };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else gives the fallback.</summary>
    public static Rgba Parse(string? hex, Rgba fallback)
    {
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#') return fallback;
        try
        {
            byte At(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
            return new Rgba(At(1), At(3), At(5), hex.Length == 9 ? At(7) : (byte)255);
        }
        catch (FormatException) { return fallback; }
    }

    public static Rgba Lerp(Rgba x, Rgba y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte p, byte q) => (byte)MathF.Round(p + (q - p) * t);
        return new Rgba(L(x.r, y.r), L(x.g, y.g), L(x.b, y.b), L(x.a, y.a));
    }
}
