using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

public sealed class EmbeddedSquareTests : IDisposable
{
    private readonly RecordingLogger log = new();

    public EmbeddedSquareTests()
    {
        EngineLog.Target = log;
        Core.Config = null;
    }

    public void Dispose() => EngineLog.Target = null;

    // Whether the kit throws its misuse or only logs it, a click that finds no configuration ends in the click's error,
    // and decides nothing about the square's next creation.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_without_the_cross_promotions_configuration_ends_in_an_error_and_leaves_the_square_as_it_is(
        bool throwing
    )
    {
        var diagnostics = new PropertyTree();
        diagnostics.AddProperty(Exceptions.ThrowExceptionsPath, throwing ? "true" : "false");
        Exceptions.Initialize(diagnostics);
        try
        {
            var square = new EmbeddedSquare("", isVideo: true, new DisplayedAdInfo());
            var hidden = 0;
            square.Hidden += () => hidden++;

            square.Click();
            square.Click();

            Assert.Equal(2, log.Lines.Count(line => line.StartsWith("[CP] Exception during click.")));
            Assert.Equal(0, hidden);
            Assert.True(square.CanBeUsed());
        }
        finally
        {
            Exceptions.Deinitialize();
        }
    }
}
