/*
 * Tests the values behind a debug console: a variable that reports its writes, and a list of
 * choices that is fetched once or again on each use. ShowFrameRate and Fetches are the smallest
 * subclasses that show this.
 */
namespace QuarnCore.Tests;

public sealed class DebugValueTests
{
    [Fact]
    public void A_variable_reports_every_write_and_refuses_another_type()
    {
        var variable = new ShowFrameRate();
        List<string> changes = [];
        variable.OnValueChanged.Register(value => changes.Add($"value {value}"));
        variable.OnVisibleInConsoleChanged.Register(isVisible => changes.Add($"visible {isVisible}"));

        variable.SetValue(false);
        variable.SetValue(true);
        variable.VisibleInConsole = true;
        // The refused string adds no entry to changes and leaves the value at true.
        Assert.Throws<InvalidCastException>(() => variable.SetValue("false"));

        Assert.Equal(["value False", "value True", "visible True"], changes);
        Assert.Equal(("ShowFrameRate", true), (variable.Name, variable.Value));
    }

    [Theory]
    [InlineData(false, "fetch 1")]
    [InlineData(true, "fetch 2")]
    public void Only_a_dynamic_list_is_fetched_again(bool isDynamic, string selected)
    {
        var list = new Fetches(isDynamic) { SelectedIndex = 1 };

        // Reading Values makes the first fetch. SelectedValue then reuses it if the list is
        // static, or fetches again if it is dynamic, which raises count to 2.
        Assert.Equal(["none", "fetch 1"], list.Values);
        Assert.Equal(selected, list.SelectedValue);
    }

    [Fact]
    public void A_list_can_be_injected_without_a_construct_method_of_its_own()
    {
        var logger = new RecordingLogger();
        new StaticInjectorComponent(logger.Error).InjectDependencies(new Fetches(false), new DependencyContainer());
        // The injector logs an error for a target it finds no construct method for, so an empty
        // log means that Fetches was accepted.
        Assert.Empty(logger.Lines);
    }

    private sealed class ShowFrameRate : DebugVariable<bool>;

    private sealed class Fetches(bool isDynamic) : SelectableDebugValue
    {
        private int count;

        public override bool IsDynamic => isDynamic;

        protected override string[] GetAvailableValues() => ["none", $"fetch {++count}"];
    }
}
