/*
 * Checks how the ads sandbox asks for consent: a request to update the consent info, then a
 * request to load and show the form if one is required. Each test builds an AdsSandboxFixture with
 * its own options, sends requests to f.Ads.Consent and steps the engine until the callback or the
 * form appears. Callbacks arrive on another thread, so what they write is guarded by a lock,
 * Volatile or Interlocked. The form is answered by options alone, by pointer presses fed to the
 * engine, or by calling Decline in code; the last two ways need the form to be showing first.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Consent;
using Beeline.Platform.Tests.Sandboxes.Ads;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.Sandboxes.Consent;

public sealed class ConsentSandboxTests
{
    /// <summary>
    /// ShowError without Required gives no error, because no form is due and so none can fail to
    /// show. A failed update, whether asked for by UpdateError or caused by being offline, leaves
    /// nothing required, so the form request then completes with null and the choice stays None.
    /// Only the ShowFailed row ends with the form still required.
    /// </summary>
    public static TheoryData<AdsConsentOptions, bool, int?, int?, ConsentChoice> Answers => new()
    {
        // options, offline, update error, form error, choice
        { new AdsConsentOptions(), false, null, null, ConsentChoice.None },
        { new AdsConsentOptions(Required: true), false, null, null, ConsentChoice.Accepted },
        { new AdsConsentOptions(Required: true, UpdateError: true), false, ConsentFormError.UpdateFailed, null, ConsentChoice.None },
        { new AdsConsentOptions(Required: true, ShowError: true), false, null, ConsentFormError.ShowFailed, ConsentChoice.None },
        { new AdsConsentOptions(ShowError: true), false, null, null, ConsentChoice.None },
        { new AdsConsentOptions(Required: true), true, ConsentFormError.UpdateFailed, null, ConsentChoice.None },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_request_answers_once_on_a_pool_thread_with_the_error_its_options_ask_for(AdsConsentOptions consent, bool offline,
        int? updateError, int? formError, ConsentChoice choice)
    {
        var f = new AdsSandboxFixture(new AdsSandboxOptions { Consent = consent, Offline = offline });
        var platform = f.Ads.Consent;
        var answers = new List<(string Request, int? Error, bool Pool)>();
        // The thread is examined inside the callback, since that is the only moment it is known.
        // Being a pool thread and not being the engine's owner thread are both demanded, so an
        // answer given straight from a step would record false.
        void Answer(string request, ConsentFormError? e)
        {
            lock (answers) answers.Add((request, e?.ErrorCode, Thread.CurrentThread.IsThreadPoolThread && !f.Engine.OwnerThread.IsCurrent));
        }

        platform.RequestConsentInfoUpdate(new ConsentRequestParameters(false), e => Answer("update", e));
        // Waiting here fixes the order of the list; two requests in flight together could answer
        // in either order.
        f.StepUntil(() => answers.Count == 1, "the update");
        // The form is asked for whatever the update said, as a caller that ignores the error might.
        platform.LoadAndShowConsentFormIfRequired(e => Answer("form", e));
        f.StepUntil(() => answers.Count == 2, "the form");
        // These extra frames give a duplicate answer time to arrive. The list is compared whole,
        // so a third entry would fail the test.
        f.Step(180);

        Assert.Equal([("update", updateError, true), ("form", formError, true)], answers);
        Assert.Equal(choice, platform.Choice);
        Assert.False(platform.FormShowing);
        // Only a form that failed to show is still to be shown.
        Assert.Equal(formError is not null, platform.FormRequired);
    }

    [Theory]
    [InlineData(ConsentFormOverlay.AcceptButton, ConsentChoice.Accepted)]
    [InlineData(ConsentFormOverlay.DeclineButton, ConsentChoice.Declined)]
    public void The_form_waits_in_the_window_for_the_players_press_and_either_answer_completes_without_an_error(string button, ConsentChoice choice)
    {
        var f = new AdsSandboxFixture(new AdsSandboxOptions { Consent = new AdsConsentOptions(Required: true), Interactive = true });
        var platform = f.Ads.Consent;
        var updated = false;
        platform.RequestConsentInfoUpdate(new ConsentRequestParameters(false), _ => updated = true);
        f.StepUntil(() => Volatile.Read(ref updated), "the update");
        var dismissed = new List<ConsentFormError?>();
        platform.LoadAndShowConsentFormIfRequired(e => { lock (dismissed) dismissed.Add(e); });
        f.StepUntil(() => platform.FormShowing, "the form");
        // With Interactive on, time alone must not answer the form: after 600 more frames the
        // dismissal list is still empty.
        f.Step(600);

        Assert.Empty(dismissed);
        var texts = FormTexts(f);
        Assert.Contains(ConsentFormOverlay.Title, texts);
        Assert.Contains("Accept", texts);
        Assert.Contains("Decline", texts);
        // A second request while the form is up is refused; the first one still waits.
        ConsentFormError? second = null;
        platform.LoadAndShowConsentFormIfRequired(e => second = e);
        f.StepUntil(() => second is not null, "the refusal");
        Assert.Equal(ConsentFormError.AlreadyShowing, second!.ErrorCode);
        Assert.Empty(dismissed);

        // The press goes through real pointer input, so this also covers the button's place on
        // screen and its click handling, which calling Accept or Decline would bypass.
        Press(f, button);
        f.Step(2);

        // One null entry means the first request completed once and without an error. Declining
        // gives null too, so a caller has to read Choice to tell the answers apart.
        Assert.Equal([null], dismissed);
        Assert.Equal(choice, platform.Choice);
        Assert.Empty(FormTexts(f));
        // Answered once, the form is not required again: the next request completes without it.
        var again = 0;
        platform.LoadAndShowConsentFormIfRequired(e => { if (e is null) Interlocked.Increment(ref again); });
        f.StepUntil(() => Volatile.Read(ref again) == 1, "the next request");
        Assert.False(platform.FormShowing);
    }

    [Fact]
    public void Without_a_player_and_with_auto_close_off_the_form_stays_until_answered_in_code()
    {
        var f = new AdsSandboxFixture(new AdsSandboxOptions { Consent = new AdsConsentOptions(Required: true), AutoClose = false });
        var platform = f.Ads.Consent;
        var done = 0;
        // The form is requested from inside the update callback, so this chain also shows that a
        // request may start away from the engine's thread.
        platform.RequestConsentInfoUpdate(new ConsentRequestParameters(false), _ =>
            platform.LoadAndShowConsentFormIfRequired(_ => Interlocked.Increment(ref done)));
        f.StepUntil(() => platform.FormShowing, "the form");
        f.Step(600);
        Assert.Equal(0, done);

        // Decline returns true because a form was waiting. The later Accept returns false and
        // leaves the choice at Declined, as that form has already been answered.
        Assert.True(platform.Decline());
        f.Step(2);
        Assert.Equal(1, done);
        Assert.False(platform.Accept());
        Assert.Equal(ConsentChoice.Declined, platform.Choice);
    }

    /// <summary>
    /// Clicks the centre of the button whose object has the given name. Single throws when there is
    /// no such button or more than one, so the form must already be showing.
    /// </summary>
    private static void Press(AdsSandboxFixture f, string name)
    {
        var rect = f.Engine.FindAll<Button>().Single(b => b.GameObject.Name == name).GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // The form is modal: whatever is under the press is the form's.
        Assert.Equal(ConsentFormOverlay.SortingOrder, f.Engine.UI.RaycastAll(centre)[0].Canvas.SortingOrder);
        f.Engine.Input.FeedPointerDown(centre);
        // Down and up are fed in separate frames, so the engine handles the press before it sees
        // the release.
        f.Step();
        f.Engine.Input.FeedPointerUp(centre);
        f.Step();
    }

    /// <summary>
    /// Finds the form by its canvas sorting order and returns the text values beneath it. With no
    /// such canvas the list is empty, which is how a test sees that the form has gone.
    /// </summary>
    private static List<string> FormTexts(AdsSandboxFixture f) =>
        f.Engine.UI.Canvases.Where(c => c.SortingOrder == ConsentFormOverlay.SortingOrder)
            .SelectMany(c => c.GameObject.GetComponentsInChildren<Text>(false)).Select(t => t.Value).ToList();
}
