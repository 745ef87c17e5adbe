/*
 * Builds one line of text per update from the shared ad manager and the panels it is given, and
 * keeps nothing between frames. `Video` supplies the playback word for a panel that has an ad.
 */
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Platform.Video;
using PelorinFoundation.CrossPromotion;

namespace Beeline.Desktop.CrossPromoLab;

/// <summary>Writes the lab's state line every frame: the list, and each panel's ad and video.</summary>
internal sealed class CrossPromoLabState : Component
{
    public PLRVideoAdController[] Panels { get; init; } = [];

    public Text? State { get; init; }

    protected override void OnUpdate()
    {
        if (State is null) return;
        var manager = CrossPromotionAdManager.Instance;
        var list = manager.Ads switch
        {
            null when manager.IsLoading => "list: downloading",
            null => "list: none (is the ads service running?)",
            { Count: 0 } => "list: empty",
            var ads => $"list: {ads.Count} ads",
        };
        // Select is lazy: the panels are read only when string.Join below walks the sequence.
        var panels = Panels.Select(p => p.Ad is null
            ? $"{p.Placement}: waiting"
            : $"{p.Placement}: ad {p.Ad.id}, {Video(p)}{(p.ImpressionReported ? ", impression sent" : "")}");
        State.Value = string.Join("  ·  ", panels.Prepend(list));
    }

    /// <summary>
    /// The order of the arms matters: "paused" is reached only after "playing" has failed, and
    /// "hidden" takes what is left, including a null player.
    /// </summary>
    private static string Video(PLRVideoAdController p) => p.VideoPlayer switch
    {
        TitleCardVideoPlayer => "title card (no decoder)",
        { Picture: not null, IsPlaying: true } => "playing",
        { Picture: not null } => "paused",
        { IsPlaying: true } => "buffering",
        _ => "hidden",
    };
}
