/*
 * Checks that StartConsentProgress calls its caller back exactly once, whether it skips the
 * consent platform or the platform succeeds or fails. The stored flags in PLRData decide if the
 * platform is asked, and a form that went through sets the popup flag, which cuts the next
 * sequence short.
 */
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class ConsentSequenceTests
{
    [Theory]
    // popup shown before, eligible, form required, update fails, form fails | called back at once, form asked for, popup shown after
    [InlineData(true, true, true, false, false, true, false, true)]
    [InlineData(false, false, true, false, false, true, false, false)]
    [InlineData(false, true, false, false, false, false, true, true)]
    [InlineData(false, true, true, false, false, false, true, true)]
    [InlineData(false, true, true, true, false, false, false, false)]
    [InlineData(false, true, true, false, true, false, true, false)]
    public void The_caller_hears_once_per_sequence_whatever_the_platform_answers(bool shownBefore, bool eligible, bool required,
        bool updateFails, bool formFails, bool atOnce, bool formAsked, bool shownAfter)
    {
        var options = ControllerHarness.Ads();
        options.Consent = new AdsConsentOptions(required, updateFails, formFails);
        using var c = new ControllerHarness(options);
        PLRData.PopupConsentShowed = shownBefore;
        PLRData.EligibleToShowAds = eligible;
        var calls = 0;

        // Interlocked keeps the count right whichever thread calls back.
        c.Controller.StartConsentProgress(() => Interlocked.Increment(ref calls));
        // Checked before any frame runs: a popup shown earlier or a player not eligible for ads
        // must be answered inside the call.
        Assert.Equal(atOnce ? 1 : 0, calls);
        c.StepSeconds(2);

        // After two seconds the count is still 1, so callers answered at once are not called again
        // later.
        Assert.Equal(1, calls);
        Assert.Equal(formAsked, c.Controller.Inspect().Events.Any(e => e.What == "OnShowForm"));
        // A failed update or form leaves the flag false, so a later sequence can ask again; a form
        // that is not required still sets it.
        Assert.Equal(shownAfter, PLRData.PopupConsentShowed);
        if (updateFails || formFails) Assert.Contains(c.H.LogTexts(Beeline.Platform.Core.LogLevel.Error), t => t.Contains("consent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_form_makes_the_next_sequence_skip_the_platform()
    {
        var options = ControllerHarness.Ads();
        options.Consent = new AdsConsentOptions(Required: true);
        using var c = new ControllerHarness(options);
        c.Controller.StartConsentProgress(() => { });
        c.StepSeconds(2);

        var calls = 0;
        c.Controller.StartConsentProgress(() => calls++);

        // No frame runs after the second start, so the answer came from the stored flag.
        Assert.Equal(1, calls);
    }
}
