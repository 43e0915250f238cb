/*
 * Answers content requests from settings held in memory, so a test decides how long they take and
 * whether they fail. The requests pass through Answer, which logs them, returns the operation
 * unfinished and settles it some frames later by way of Later.NextFrame. The result is worked out
 * only on success, so a failed request changes neither sizes nor catalogs.
 */
namespace Game.Engine.TestSupport;

/// <summary>Set as <see cref="Content.Delivery"/> to make content slow, large or failing.</summary>
public sealed class FakeDelivery : IContentDelivery
{
    /// <summary>How many frames each request takes.</summary>
    public int Frames { get; set; } = 1;

    /// <summary>How many of the next requests fail.</summary>
    public int Failures { get; set; }

    public Dictionary<string, long> BytesByLabel { get; } = [];
    public List<string> OutdatedCatalogs { get; } = [];

    /// <summary>The names of the methods called so far.</summary>
    public List<string> Requests { get; } = [];

    public Operation<bool> Initialize() => Answer(nameof(Initialize), new Operation<bool>(), () => true);

    public Operation<IReadOnlyList<string>> CheckForCatalogUpdates() =>
        Answer(nameof(CheckForCatalogUpdates), new Operation<IReadOnlyList<string>>(), () => [.. OutdatedCatalogs]);

    /// <summary>
    /// True only if one of the given catalogs was still outdated; those removed are not reported
    /// again.
    /// </summary>
    public Operation<bool> UpdateCatalogs(IReadOnlyList<string> catalogs) =>
        Answer(nameof(UpdateCatalogs), new Operation<bool>(), () => OutdatedCatalogs.RemoveAll(catalogs.Contains) > 0);

    public Operation<long> GetDownloadSize(string label) =>
        Answer(nameof(GetDownloadSize), new Operation<long>(), () => BytesByLabel.GetValueOrDefault(label));

    public Download Download(string label)
    {
        // The total is read at the call, but the label is removed only on success, after which its
        // download size is 0.
        var download = new Download(BytesByLabel.GetValueOrDefault(label));
        Answer(
            nameof(Download),
            download,
            () => BytesByLabel.Remove(label),
            share => download.DownloadedBytes = (long)(download.TotalBytes * share)
        );
        return download;
    }

    private Operation<T> Answer<T>(
        string request,
        Operation<T> operation,
        Func<T> result,
        Action<double>? progress = null
    )
    {
        Requests.Add(request);
        // Fixed at the request, so later changes to the settings don't affect it, and of two
        // overlapping requests the earlier one takes the failure.
        var (frame, frames, fails) = (0, Frames, Failures > 0);
        if (fails)
            Failures--;
        Later.NextFrame(Advance);
        return operation;

        void Advance()
        {
            frame++;
            // With Frames at 4 the shares are 0.25, 0.5, 0.75 and 1. The last is reported just
            // before the operation settles, even if it then fails.
            progress?.Invoke((double)frame / frames);
            if (frame < frames)
                Later.NextFrame(Advance);
            else if (fails)
                operation.Fail(new IOException($"{request} failed."));
            else
                operation.Succeed(result());
        }
    }
}
