using System.Text;

namespace Game.UI;

/// <summary>A number as a Roman numeral, as chapters and epochs are counted.</summary>
public sealed class RomanNumeralsView : SceneObjectView, IRomanNumeralsView
{
    private static readonly (int Value, string Symbol)[] Symbols =
    [
        (1000, "M"),
        (900, "CM"),
        (500, "D"),
        (400, "CD"),
        (100, "C"),
        (90, "XC"),
        (50, "L"),
        (40, "XL"),
        (10, "X"),
        (9, "IX"),
        (5, "V"),
        (4, "IV"),
        (1, "I"),
    ];

    public required Label Text { get; init; }

    public void SetNumber(int number) => Text.Text = ToRoman(number);

    /// <summary>Empty below 1; there is no upper bound, every thousand is one more "M".</summary>
    public static string ToRoman(int number)
    {
        var text = new StringBuilder();
        foreach (var (value, symbol) in Symbols)
        {
            for (; number >= value; number -= value)
                text.Append(symbol);
        }

        return text.ToString();
    }
}
