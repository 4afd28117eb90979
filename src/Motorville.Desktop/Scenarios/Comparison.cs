/*
 * Turns the operator of a numeric check from text into a Comparison, applies it to two numbers,
 * and turns it back into text.
 */
namespace Motorville.Desktop.Scenarios;

/// <summary>The operators of numeric checks: &lt; &lt;= = &gt;= &gt;.</summary>
internal enum Comparison { Less, LessOrEqual, Equal, GreaterOrEqual, Greater }

internal static class ComparisonExtensions
{
    public const string Symbols = "< <= = >= >";

    public static bool TryParse(string text, out Comparison comparison)
    {
        Comparison? parsed = text switch
        {
            "<" => Comparison.Less,
            "<=" => Comparison.LessOrEqual,
            "=" => Comparison.Equal,
            ">=" => Comparison.GreaterOrEqual,
            ">" => Comparison.Greater,
            _ => null,
        };
        // Unknown text leaves Less here, the enum's zero value, so the result means something only
        // when the method returns true.
        comparison = parsed ?? default;
        return parsed is not null;
    }

    /// <summary>
    /// Equality is exact, with no tolerance: 0.1 + 0.2 does not equal 0.3 in doubles. With NaN on
    /// either side no operator holds.
    /// </summary>
    public static bool Holds(this Comparison comparison, double left, double right) => comparison switch
    {
        Comparison.Less => left < right,
        Comparison.LessOrEqual => left <= right,
        Comparison.Equal => left == right,
        Comparison.GreaterOrEqual => left >= right,
        Comparison.Greater => left > right,
        _ => false,
    };

    public static string Symbol(this Comparison comparison) => comparison switch
    {
        Comparison.Less => "<",
        Comparison.LessOrEqual => "<=",
        Comparison.Equal => "=",
        Comparison.GreaterOrEqual => ">=",
        _ => ">",
    };
}
