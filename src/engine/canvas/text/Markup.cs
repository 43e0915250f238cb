/*
 * Takes a string apart into two lists of equal length: the characters to show and, beside each,
 * the style that was in force there. Read resets all state and walks the string once; Obey turns a
 * known tag into a change of the running style, and Add stores a character with that style as it
 * then stands. The spans look straight into the lists, so the next Read makes earlier ones stale.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>What the open tags say about one character. Null leaves it to the label.</summary>
/// <param name="Alignment">0 is left and 1 right.</param>
/// <param name="LineHeight">How far a break made here moves down, in lines.</param>
internal readonly record struct CharacterStyle(bool IsBold, Color? Color, float? Alignment, float? LineHeight);

/// <summary>A text with its tags taken out. Whatever is not a known tag stays as it is written.</summary>
internal sealed class Markup
{
    private readonly List<char> characters = [];
    private readonly List<CharacterStyle> styles = [];
    private readonly Stack<Color?> outerColors = new();
    private CharacterStyle style;

    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(characters);
    public ReadOnlySpan<CharacterStyle> Styles => CollectionsMarshal.AsSpan(styles);

    public void Read(string text, bool hasTags)
    {
        characters.Clear();
        styles.Clear();
        outerColors.Clear();
        style = default;
        for (var i = 0; i < text.Length; i++)
        {
            // A bracket that opens no known tag is kept alone, and the scan goes on just behind
            // it: in "<<b>" the first try sees "<b" and fails, then "<b>" is obeyed.
            if (
                hasTags
                && text[i] == '<'
                && text.IndexOf('>', i) is var end and > 0
                && Obey(text.AsSpan(i + 1, end - i - 1))
            )
                i = end;
            else
                Add(text[i]);
        }
    }

    private void Add(char character)
    {
        characters.Add(character != '\n' && char.IsControl(character) ? ' ' : character);
        styles.Add(style);
    }

    private bool Obey(ReadOnlySpan<char> tag)
    {
        var equals = tag.IndexOf('=');
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim('"');
        switch (equals < 0 ? tag : tag[..equals])
        {
            case "br":
                Add('\n');
                return true;
            case "b" or "/b":
                style = style with { IsBold = tag is "b" };
                return true;
            case "color" when Color.TryParseHex(value, out var color):
                // Pushed even when null, so that closing a colour inside another brings the outer
                // one back, and closing the outermost leaves the choice to the label again.
                outerColors.Push(style.Color);
                style = style with { Color = color };
                return true;
            case "/color":
                style = style with { Color = outerColors.TryPop(out var outer) ? outer : null };
                return true;
            case "align" when value is "left" or "center" or "right":
                style = style with
                {
                    Alignment =
                        value is "left" ? 0
                        : value is "right" ? 1
                        : 0.5f,
                };
                return true;
            case "/align":
                style = style with { Alignment = null };
                return true;
            // "1.5em" and "1.5" both give 1.5, whatever the device's language. A value that is no
            // number fails the guard, so the tag stays visible.
            case "line-height" when float.TryParse(value.TrimEnd("em"), CultureInfo.InvariantCulture, out var height):
                style = style with { LineHeight = height };
                return true;
            case "/line-height":
                style = style with { LineHeight = null };
                return true;
            default:
                return false;
        }
    }
}
