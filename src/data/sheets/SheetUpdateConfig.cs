/*
 * Plain data describing an update to a sheet: rows hold cells, and a cell holds a value with
 * optional formatting. Nothing here checks or applies it.
 */
namespace QuarnCore.Data;

public readonly record struct SheetUpdateConfig(SheetInfo SheetInfo, RowUpdateConfig[] Rows)
{
    /// <summary>
    /// Filled after construction. A copy of the struct, made by assignment or by a with expression,
    /// shares this same list, so a rule added through one shows in the other.
    /// </summary>
    public List<FormattingRuleConfig> FormattingRules { get; } = [];
}

public readonly record struct RowUpdateConfig(CellUpdateConfig[] Cells);

/// <summary>
/// A property left unset is null, which stays distinct from a set None or false. As this is a
/// mutable struct, a cell read from the array into a variable is a copy, and changes to it must be
/// written back.
/// </summary>
public record struct CellUpdateConfig
{
    public string? Value { get; set; }
    public int? FontSize { get; set; }
    public FontFamily? FontFamily { get; set; }
    public bool? Bold { get; set; }
    public WrapStyle? WrapStyle { get; set; }
    public VerticalCellAlignment? VerticalCellAlignment { get; set; }
    public HorizontalCellAlignment? HorizontalCellAlignment { get; set; }
    public ColorRGB? BackgroundColor { get; set; }
    public BorderConfig? TopBorder { get; set; }
    public BorderConfig? BottomBorder { get; set; }
    public BorderConfig? LeftBorder { get; set; }
    public BorderConfig? RightBorder { get; set; }
}

/// <summary>Each channel runs from 0 to 1.</summary>
public readonly record struct ColorRGB(float R, float G, float B)
{
    public static ColorRGB Black => new(0, 0, 0);
    public static ColorRGB White => new(1, 1, 1);
}

public readonly record struct BorderConfig(BorderStyle Style, ColorRGB BackgroundColor);

public enum BorderStyle
{
    None = 0,
    Dotted = 1,
    Dashed = 2,
    Solid = 3,
    SolidMedium = 4,
    SolidThick = 5,
    Double = 6,
}

public enum FontFamily
{
    Calibri = 0,
    Arial = 2,
}

public enum HorizontalCellAlignment
{
    None = 0,
    Left = 1,
    Center = 2,
    Right = 3,
}

public enum VerticalCellAlignment
{
    None = 0,
    Top = 1,
    Middle = 2,
    Bottom = 3,
}

public enum WrapStyle
{
    None = 0,
    Overflow = 1,
    Clip = 2,
    Wrap = 3,
}
