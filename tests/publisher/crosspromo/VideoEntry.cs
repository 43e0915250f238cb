using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

/// <summary>A waterfall's entry for one app with a single video, and nothing else that the server might send.</summary>
internal static class VideoEntry
{
    public static WaterfallEntry Of(string app, string creation, string video) =>
        new(
            app,
            "default",
            "",
            new Dictionary<string, string> { ["video"] = video },
            app,
            creation,
            "",
            "",
            app,
            "",
            app,
            false,
            "",
            "",
            "",
            [],
            []
        );
}
