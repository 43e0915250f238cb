/*
 * Follows an animated icon from the request for a picture to its showing, for pictures from the
 * content library and for downloads. Library pictures arrive within a few engine frames, so those
 * tests simply step the engine. Downloads come from SlowPictures, a small local web server that
 * answers in real time, so those tests wait with Until, which steps the engine while the clock
 * runs. Content.HeldCount tells how many pictures are still held, and so whether a replaced or
 * cleared one was given back.
 */
using System.Net;
using SkiaSharp;

namespace Game.UI.Tests;

public sealed class IconTests : UiTest
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so a check can compare an icon's sprite
    /// with the very one that was handed out.
    /// </summary>
    private static readonly Sprite Lumber = SvgSprites.Load("icons/resources/lumber");
    private static readonly Sprite Grain = SvgSprites.Load("icons/resources/grain");

    /// <summary>
    /// Only "lumber" gives the lumber picture; any other name under "test/" gives the grain.
    /// </summary>
    public IconTests() => Content.Library.AddAssets("test/", name => name == "lumber" ? Lumber : Grain);

    [Fact]
    public void Of_two_quick_requests_only_the_second_is_ever_shown_and_the_same_again_does_not_reload()
    {
        Start(Ui.Screen("Icons", AnimatedIconLayout.Plain(out var icon)));
        var loads = 0;
        icon.OnIconLoaded.Register(() => loads++);
        var grain = new SpriteReference("test/grain");

        icon.SetAssetReference(new SpriteReference("test/lumber"));
        // No frame passes between the two requests, so the first is overtaken before its picture
        // can be shown.
        icon.SetAssetReference(grain);
        Engine.Step(3);
        icon.SetAssetReference(grain);
        Engine.Step(3);

        // One load in all: the overtaken request does not report one, and neither does the
        // repeated request for the picture already shown.
        Assert.Equal((Grain, 1), (icon.Icon.Sprite, loads));
        Assert.Equal(1, icon.Icon.Color.A);
        // Only the grain is still held; a count of 2 would mean that the lumber had been kept as
        // well.
        Assert.Equal(1, Content.HeldCount);
    }

    [Fact]
    public void An_icon_hidden_while_it_fades_in_shows_whole_when_shown_again_with_the_same_picture()
    {
        Start(Ui.Screen("Icons", AnimatedIconLayout.Build(out var icon)));
        var lumber = new SpriteReference("test/lumber");
        icon.SetAssetReference(lumber);
        // The icon is enabled once its picture is there. Ten frames are the limit, so a picture
        // that never comes fails the check on the alpha below instead of hanging the test.
        for (var frame = 0; frame < 10 && !icon.Icon.Enabled; frame++)
            Engine.Step();
        Engine.Step(3);
        // Makes sure that the fade is really halfway, for otherwise the rest of the test would
        // prove nothing.
        Assert.InRange(icon.Icon.Color.A, 0.01f, 0.99f);

        // As a list row does that scrolls away and comes back for another entry with the same picture.
        icon.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(true);
        icon.SetAssetReference(lumber);
        // A single frame is too short for a new fade, so full alpha after it means that the icon
        // did not start over.
        Engine.Step(1);

        Assert.Equal((Lumber, true), (icon.Icon.Sprite, icon.Icon.Enabled));
        Assert.Equal(1, icon.Icon.Color.A);
    }

    [Fact]
    public void A_price_shown_afresh_every_frame_with_new_references_to_the_same_pictures_keeps_its_icons_standing()
    {
        Start(Ui.Screen("Price", CostListLayout.Build().As(out var root)));
        var list = root.Require<CostListView>();
        var icon = list.CardViews[0].IconView;
        // Makes a new reference at each call, so the icon must know the picture by what the
        // reference names and not by the object. Otherwise every frame would begin the loading
        // again.
        CostVisualizationData Price() =>
            new([new CostEntryData("Lumber", 60, true, new SpriteReference("test/lumber"))]);

        // As a research's screen does at every change of the stores, which fill by the second.
        for (var frame = 0; frame < 20; frame++)
        {
            list.DisplayCost(Price(), hideIfFree: false);
            Engine.Step();
        }

        Assert.Equal((Lumber, true), (icon.Icon.Sprite, icon.Icon.Enabled));
        Assert.False(icon.IsArriving, "The icon was still on its way after twenty frames.");
    }

    [Fact]
    public void A_cleared_icon_is_transparent_and_a_colour_shows_it_again()
    {
        Start(Ui.Screen("Icons", AnimatedIconLayout.Plain(out var icon)));
        icon.SetAssetReference(new SpriteReference("test/lumber"));
        Engine.Step(2);

        icon.ClearIcon();
        Assert.Equal(0, icon.Icon.Color.A);
        // Setting a colour replaces the whole of it, alpha included, and so undoes the
        // transparency left by clearing.
        icon.SetColor(Theme.Gold);
        Assert.Equal(Theme.Gold, icon.Icon.Color);
        Assert.Equal(0, Content.HeldCount);
    }

    [Fact]
    public void A_late_download_does_not_cover_a_picture_that_was_set_after_it()
    {
        using var server = new SlowPictures();
        Start(Ui.Screen("Icons", AnimatedIconLayout.Build(out var icon)));

        Download(icon, server.Address);
        // The server waits 300 ms before it answers, so this picture is set while the download is
        // still on its way.
        icon.SetAssetReference(new SpriteReference("test/lumber"));
        Until(() => server.Served == 1);
        // The answer has been sent by now; a further second of engine time gives the late picture
        // every chance to show up wrongly.
        Engine.Run(1);

        Assert.Equal(Lumber, icon.Icon.Sprite);
        Assert.True(icon.Icon.Enabled);
    }

    [Fact]
    public void A_download_shows_its_picture_and_a_failed_one_leaves_the_icon_hidden()
    {
        using var server = new SlowPictures();
        Start(Ui.Screen("Icons", AnimatedIconLayout.Build(out var icon)));

        Download(icon, server.Address);
        Until(() => icon.Icon.Enabled);
        // The server's bitmap is 8 by 8, which tells the downloaded picture from the library's.
        Assert.Equal(new Vector2(8, 8), icon.Icon.Sprite!.Size);

        Download(icon, server.Address + "missing");
        // The count includes the first download, so 2 means that the "not found" has been sent as
        // well.
        Until(() => server.Served == 2);
        Engine.Run(1);
        Assert.False(icon.Icon.Enabled);
    }

    /// <summary>
    /// Asks for the picture from the engine's main thread, as the game's frames do, so that the download's await comes
    /// back on a later frame rather than on a worker thread beside the test's own.
    /// </summary>
    private void Download(AnimatedIconView icon, string uri) => Engine.Engine.Invoke(() => icon.LoadUriImage(uri));

    // The server answers in real time, whatever the engine's clock says.
    private void Until(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "The picture never came.");
            // The engine must go on stepping, since the download resumes on one of its frames. The
            // short sleep lets real time pass for the server.
            Engine.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>Answers with a small picture a little later, or with "not found".</summary>
    private sealed class SlowPictures : IDisposable
    {
        private readonly HttpListener listener;
        private readonly Task serving;
        /// <summary>
        /// Counted up on the serving task and read by the test's thread.
        /// </summary>
        private int served;

        public SlowPictures()
        {
            // Other tests listen on ports of their own at the same time: take another when one is in use.
            for (var attempt = 1; ; attempt++)
            {
                // Picks a port from 40000 to 59999 on the local machine.
                Address = $"http://127.0.0.1:{40_000 + Random.Shared.Next(20_000)}/";
                var candidate = new HttpListener();
                candidate.Prefixes.Add(Address);
                try
                {
                    candidate.Start();
                    listener = candidate;
                    break;
                }
                catch (HttpListenerException) when (attempt < 10)
                {
                    // Attempts 1 to 9 come here and go round again with another port. On the tenth
                    // the filter no longer holds and the exception leaves the constructor.
                    candidate.Close();
                }
            }
            // Started only when the listener field is set, because Serve reads it from its first
            // line of the loop.
            serving = Task.Run(Serve);
        }

        public string Address { get; private set; } = "";
        public int Served => served;

        public void Dispose()
        {
            // Closing the listener makes the pending wait for a request throw, which is how Serve
            // comes to its end. Only then is there any use in waiting for the task.
            listener.Close();
            try
            {
                serving.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException) { }
        }

        private async Task Serve()
        {
            using var bitmap = new SKBitmap(8, 8);
            bitmap.Erase(SKColors.Goldenrod);
            var picture = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
            while (listener.IsListening)
            {
                HttpListenerContext request;
                try
                {
                    request = await listener.GetContextAsync();
                }
                catch (Exception failure) when (failure is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                // The delay is what makes a download late. Requests are handled one after another,
                // so two at once would add up to some 600 ms.
                await Task.Delay(300);
                if (request.Request.Url!.AbsolutePath == "/")
                    await request.Response.OutputStream.WriteAsync(picture);
                else
                    request.Response.StatusCode = 404;
                request.Response.Close();
                // Counted after the response is closed, for a picture and a 404 alike, so a test
                // that sees the count knows that the answer has gone out.
                Interlocked.Increment(ref served);
            }
        }
    }
}
