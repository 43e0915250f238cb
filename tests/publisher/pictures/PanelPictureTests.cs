/*
 * Shows each publisher panel over the running city and checks its texts while taking its picture.
 * The theory runs once per window shape: it binds the logger, texts, sound and view loaders into a
 * container, hands that to SdkPanels, and sends one layout after another through Picture. Picture
 * spawns the panel, fills it, waits, takes the picture, lets AssertWhole judge the labels and
 * destroys the panel. SdkPanels holds the container statically, so it must be configured before
 * the first Picture and cleared after the last.
 */
using System.Numerics;
using Game.Driver;
using Game.Engine;
using Game.Runtime;
using Game.UI;
using Game.UIFramework;
using Ombrel.CrossPromo;
using QuarnCore.Data;

namespace Game.Publisher.Tests;

/// <summary>
/// The publisher's panels over the running city, in each window shape and in the shipped texts: the consent banner and
/// its management screen, the stand-in advertisement and the promoted games' web page. No text may be cut off or leave
/// the window. The pictures are for looking at.
/// </summary>
public sealed class PanelPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_publishers_panels_show_their_texts_whole_in_the_kit_look(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        using var container = new DependencyContainer();
        var logger = new EngineLogger();
        container.Bind<ILogger>().To(logger);
        container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        container.Bind<IAudioEventEmitter>().To(game);
        container.BindViewLoaders();
        SdkPanels.Configure(container, logger);
        var shape = $"{width}x{height}";
        try
        {
            // Both consent layers are filled from the same decisions, with every service refused.
            var decisions = DesktopConsentPlatform.Services.ToDictionary(s => s.TemplateId, _ => false);
            Picture(
                game,
                $"ConsentBanner{shape}",
                ConsentPanelLayout.Build(secondLayer: false),
                (ConsentPanelView v) => v.Show(decisions, _ => { })
            );
            Picture(
                game,
                $"ConsentManagement{shape}",
                ConsentPanelLayout.Build(secondLayer: true),
                (ConsentPanelView v) => v.Show(decisions, _ => { })
            );
            Picture(
                game,
                $"StandInAdvertisment{shape}",
                LocalAdvertismentLayout.Build(),
                (LocalAdvertismentView v) =>
                {
                    // Thirty seconds is far longer than the half second Picture waits, so the
                    // panel is caught while its time still runs.
                    v.Show(TimeSpan.FromSeconds(30), _ => { });
                    // Passing up a free reward is no danger: its button is the plain one, not red.
                    Assert.NotSame(Skin.Button(Tone.Danger), v.CancelButton.SceneObject.Get<Image>()?.Sprite);
                }
            );
            Picture(
                game,
                $"PromotionWebView{shape}",
                WebViewPanelLayout.Build(rewarded: false),
                (WebViewPanelView _) => { }
            );
            Picture(
                game,
                $"RewardedPromotionWebView{shape}",
                WebViewPanelLayout.Build(rewarded: true),
                (WebViewPanelView _) => { }
            );
        }
        finally
        {
            // Runs even when a check fails, and before the container is disposed at the end of the
            // method, so SdkPanels is not left holding a disposed container.
            SdkPanels.Configure(null, logger);
        }
    }

    /// <summary>
    /// The type of the view comes from the parameter type written in the fill lambda, which is why
    /// even the empty fills name it.
    /// </summary>
    private static void Picture<T>(GameDriver game, string name, SceneObject layout, Action<T> fill)
        where T : SceneObjectView
    {
        var view = SdkPanels.Spawn<T>(layout);
        fill(view);
        // The wait comes after the fill, so the frames that pass in it already carry the panel's
        // final texts.
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture(name);
        AssertWhole(view.SceneObject);
        view.SceneObject.Destroy();
        // Gives the destroyed panel time to go before the next one is spawned and pictured.
        game.Wait(TimeSpan.FromSeconds(0.2));
    }

    private static void AssertWhole(SceneObject panel)
    {
        var window = new Rect(Vector2.Zero, Screen.Size);
        // Inactive labels are left out. The count is checked first because the checks below would
        // pass on an empty list.
        var labels = panel.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive).ToList();
        Assert.True(labels.Count > 0, $"{panel.Name} shows no text.");
        // The checks compare lists of texts rather than counts, so a failure prints the offending
        // words.
        Assert.Empty(labels.Where(label => label.IsCutOff).Select(label => label.Text));
        // A text that still starts with the key prefix is taken for one the localizer did not
        // resolve.
        Assert.Empty(labels.Where(label => label.Text.StartsWith("publisher.")).Select(label => label.Text));
        // A label without characters may lie outside the window, since nothing of it can be seen.
        Assert.Empty(
            labels
                .Where(label => label.CharacterCount > 0 && !window.Contains(label.SceneObject.Rect.ScreenBounds))
                .Select(label => label.Text)
        );
        // A panel of exactly the window's size passes by its size alone, even if Contains turns
        // its bounds down.
        Assert.True(window.Contains(panel.Rect.ScreenBounds) || panel.Rect.ScreenBounds.Size == window.Size);
    }
}
