namespace Vostrel.Foundation.Storage;

/// <summary>
/// Sums and products of counts that stop at the largest (or smallest) whole number instead of wrapping round to the
/// other end: a player with the most oranges there can be who wins a street keeps the most, never a debt.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
