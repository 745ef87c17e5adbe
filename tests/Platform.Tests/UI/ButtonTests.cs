/*
 * Drives a button with simulated pointer input and checks when a press and release count as a
 * click, how its tint follows, and how its listeners run. xUnit builds a new instance for each
 * test case, so the scene, the button and the click count start fresh. The constructor's listener
 * raises `_clicks`, which the tests then read to see whether a click got through.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Half the 1080 x 1920 reference, so the 400 x 200 button covers 200 x 100 pixels around (270,
    /// 480), well away from the point `Elsewhere` at (20, 20).
    /// </summary>
    private readonly UITestScene _ui = new(540, 960);
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = UIBuilder.CreateButton(_ui.Canvas.GameObject, "play", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200),
            Color.White, "Play", 60, Color.Black);
        _button.Clicked.AddListener(() => _clicks++);
    }

    private Vector2 On => _ui.CenterOf(_button);

    private static Vector2 Elsewhere => new(20, 20);

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)] // released elsewhere
    [InlineData(false, true, true, 0)] // pressed elsewhere, released on it
    [InlineData(true, true, false, 0)] // not interactable
    public void A_click_is_a_press_and_release_over_the_same_interactable_button(bool downOn, bool upOn, bool interactable, int clicks)
    {
        _button.Interactable = interactable;
        _ui.Down(downOn ? On : Elsewhere);
        Assert.Equal(0, _clicks);
        _ui.Up(upOn ? On : Elsewhere);
        Assert.Equal(clicks, _clicks);
        // Extra frames with no new input would expose a release that is handled more than once.
        _ui.Engine.StepFrames(3);
        Assert.Equal(clicks, _clicks); // once, not again on later frames
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks_and_the_pressed_look_follows_the_pointer()
    {
        _ui.Down(On);
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedTint, _button.TargetGraphic!.StateTint);
        _ui.Move(Elsewhere);
        Assert.False(_button.IsPressed);
        Assert.Equal(_button.NormalTint, _button.TargetGraphic.StateTint);
        _ui.Move(On);
        _ui.Up(On);
        Assert.Equal(1, _clicks);
        Assert.Equal(_button.NormalTint, _button.TargetGraphic.StateTint);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks()
    {
        // Both events are fed before the single step, so press and release reach the same frame
        // and neither may be lost.
        _ui.Engine.Input.FeedPointerDown(On);
        _ui.Engine.Input.FeedPointerUp(On);
        _ui.Engine.StepFrames(1);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Made_non_interactable_while_held_it_does_not_click_and_shows_disabled()
    {
        _ui.Down(On);
        _button.Interactable = false;
        _ui.Up(On);
        Assert.Equal(0, _clicks);
        Assert.Equal(_button.DisabledTint, _button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void An_element_on_top_blocks_the_button()
    {
        // The overlay is a later sibling and fills the 1080 x 1920 canvas, so it lies in front of
        // the button at the pressed point.
        _ui.AddImage("overlay", Vector2.Zero, new Vector2(1080, 1920));
        _ui.Down(On);
        _ui.Up(On);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Clicking_the_label_child_clicks_its_button()
    {
        var label = _button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        // Text is not a raycast target by default. Turned on, the label takes the hit in front of
        // the button, and the click has to reach the parent.
        label.RaycastTarget = true;
        _ui.Down(On);
        _ui.Up(On);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        var after = 0;
        _button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener, so it counts only if the call list goes on past the
        // exception.
        _button.Clicked.AddListener(() => after++);
        _ui.Down(On);
        _ui.Up(On);
        Assert.Equal(1, _clicks);
        Assert.Equal(1, after);
        Assert.Contains(_ui.Log, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    [Fact]
    public void Removed_handlers_no_longer_run_and_remove_all_clears_the_list()
    {
        var other = 0;
        void Other() => other++;
        _button.Clicked.AddListener(Other);
        _button.Clicked.RemoveListener(Other);
        // Calls the click directly, without pointer input, so only the listener list is under
        // test.
        _button.Click();
        Assert.Equal((1, 0), (_clicks, other));
        _button.Clicked.RemoveAllListeners();
        _button.Click();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_forgets_the_press()
    {
        _ui.Down(On);
        _button.GameObject.SetActive(false);
        // The step gives the UI a frame in which the held button is inactive. The button is active
        // again before the release, so only a forgotten press explains the missing click.
        _ui.Engine.StepFrames(1);
        _button.GameObject.SetActive(true);
        _ui.Up(On);
        Assert.Equal(0, _clicks);
        Assert.Null(_ui.Engine.UI.PressedButton);
    }
}
