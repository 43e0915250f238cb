/*
 * Describes how tools list, create, clear, update and load sheets, and the values they exchange. A
 * loaded sheet is its info plus rows of cells, and every cell value is a string. Sheets are
 * addressed by numeric id rather than by title.
 */
using System.Globalization;

namespace QuarnCore.Data;

/// <summary>A spreadsheet service with which tools exchange tables.</summary>
public interface ISheetClient
{
    bool SheetExists(SheetId sheetId);
    SheetInfo[] GetSheets();
    void CreateSheet(SheetCreationConfig sheetCreationConfig);
    void CreateSheets(IEnumerable<SheetCreationConfig> sheetCreationConfigs);
    void ClearSheet(SheetId sheetId);
    void UpdateSheet(SheetUpdateConfig sheetUpdateConfig);
    void UpdateSheets(IEnumerable<SheetUpdateConfig> sheetConfigs);
    SheetContent LoadSheet(SheetId sheetId);
    IReadOnlyList<SheetContent> LoadSheets(IReadOnlyList<SheetId> sheetIds);
}

public readonly record struct SheetId
{
    public static readonly SheetId Invalid;

    /// <summary>
    /// Zero is refused because a default SheetId holds it and so equals Invalid; negative ids pass.
    /// </summary>
    public SheetId(int id) =>
        IntValue =
            id != 0
                ? id
                : throw new ArgumentOutOfRangeException(nameof(id), "Given id value for the SheetId must not be zero.");

    public int IntValue { get; }

    public override string ToString() =>
        this == Invalid ? StringId.InvalidText : IntValue.ToString(CultureInfo.InvariantCulture);
}

public readonly record struct SheetInfo(SheetId Id, string Title);

/// <summary>
/// Equality compares the row array by reference, so two loads with equal cells can still differ.
/// </summary>
public readonly record struct SheetContent(SheetInfo Info, RowContent[] Rows);

public readonly record struct RowContent(CellContent[] Cells, uint Index);

public readonly record struct CellContent(string Value);
