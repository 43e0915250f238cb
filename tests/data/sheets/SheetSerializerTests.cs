/*
 * Checks how SheetSerializer turns values into cell text and back, with a converter for strings
 * found through this assembly. The converter changes the case, so upper case in a cell shows that
 * it ran.
 */
namespace QuarnCore.Data.Tests;

public sealed class SheetSerializerTests
{
    [Fact]
    public void A_cell_holds_one_element_a_line_or_else_JSON()
    {
        using var factory = new DependencyContainer();
        var sheet = new SheetSerializer(new JsonSerializer(), factory, typeof(ShoutConverter).Assembly);
        // Asked before the first conversion: the same question is answered with true at the end,
        // once lists have been converted.
        Assert.False(sheet.HasConverterFor(typeof(List<string>)));

        Assert.Equal("A\nB", sheet.ConvertToSheetValue<List<string>>(["a", "b"]));
        Assert.Equal("A", sheet.ConvertToSheetValue("a"));
        Assert.Equal(["a", "", "b"], sheet.ConvertFromSheetValue<string[]>("A\n\nB")!);
        // An empty cell is one empty line, hence a list of one empty string rather than an empty
        // list.
        Assert.Equal([""], sheet.ConvertFromSheetValue<List<string>>(""));
        Assert.Equal(7, sheet.ConvertFromSheetValue<int>(sheet.ConvertToSheetValue(7)));

        Assert.Equal((true, false), (sheet.HasConverterFor(typeof(List<string>)), sheet.HasConverterFor(typeof(int))));
    }

    public sealed class ShoutConverter : SheetCollectionConverter<string>
    {
        protected override string ConvertToSheetValueInternal(string value, ISheetSerializer sheetSerializer) =>
            value.ToUpperInvariant();

        protected override string ConvertFromSheetValueInternal(
            string sheetValue,
            Type type,
            ISheetSerializer sheetSerializer
        ) => sheetValue.ToLowerInvariant();
    }
}
