namespace Game.Art.Sheets.Tests;

/// <summary>
/// The portrait that the choice of a people frames: of the frame's own shape, so that the frame holds no empty band
/// above the commander, and with the commander standing in it whole, from the banner on a lance held high down to his
/// feet.
/// </summary>
public sealed class CommanderPortraitTests : IDisposable
{
    private readonly TestEngine engine = new();

    public CommanderPortraitTests() => GameArt.AddTo(Content.Library);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Each_commander_stands_whole_in_a_portrait_of_his_frame_s_shape()
    {
        foreach (var name in Figures.HeroNames)
        {
            var sprite = Content.Get<Sprite>($"pictures/commanders/{name}/cutoff");
            Assert.Equal(ModelPictures.PortraitShape, sprite.Size.Y / sprite.Size.X, 2);

            var picture = sprite.ToTexture(100, (int)(100 * ModelPictures.PortraitShape));
            var rows = Enumerable
                .Range(0, picture.Height)
                .Where(y => Enumerable.Range(0, picture.Width).Any(x => picture.GetPixel(x, y).A > 0.5f))
                .ToList();
            Assert.NotEmpty(rows);
            // Clear of the bottom edge and of the top: neither his legs nor what he holds high are cut.
            Assert.True(rows[^1] < picture.Height - 1, $"{name} is cut at the foot: rows {rows[0]} to {rows[^1]}.");
            Assert.True(rows[0] > 0, $"{name} is cut at the top: rows {rows[0]} to {rows[^1]}.");
            // And no small figure in a large picture.
            Assert.True(rows[^1] - rows[0] > 0.75f * picture.Height, $"{name} stands in rows {rows[0]} to {rows[^1]}.");
        }
    }
}
