using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Countdown;

/// <summary>
/// The survival countdown: starts when the line is finished, shows 6 … 0 in whole seconds of
/// game time, and raises the win at 0 unless the level was lost meanwhile.
/// </summary>
public sealed class TimeProtectControl : Component
{
    public const int Seconds = 6;

    private bool _subscribed;

    public Text? txt { get; private set; }

    public int timeCountDown { get; private set; }

    public bool wasLose { get; private set; }

    /// <summary>True from the start of the countdown until the win was raised or the count ended.</summary>
    public bool IsCounting { get; private set; }

    public void StartCountdown()
    {
        if (txt is not null) txt.Enabled = true;
        timeCountDown = Seconds;
        Show();
        HLX_SoundManager.Instance?.PlaySound("bee");
        StartRoutine(CountDown());
    }

    public void ToLose() => wasLose = true;

    /// <summary>Unsubscribes both handlers; a countdown already running goes on.</summary>
    public void StopTimer()
    {
        if (!_subscribed) return;
        _subscribed = false;
        LinesDrawer.onCompleteDrawing -= StartCountdown;
        HLX_GlobalGameEvents.OnLevelFail -= ToLose;
    }

    protected override void OnCreated()
    {
        txt = GetComponent<Text>();
        if (txt is not null) txt.Enabled = false;
    }

    protected override void OnStart()
    {
        _subscribed = true;
        LinesDrawer.onCompleteDrawing += StartCountdown;
        HLX_GlobalGameEvents.OnLevelFail += ToLose;
    }

    protected override void OnDestroyed() => StopTimer();

    private IEnumerator<object?> CountDown()
    {
        IsCounting = true;
        while (true)
        {
            if (timeCountDown <= 0)
            {
                IsCounting = false;
                if (!wasLose) HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Win);
                yield break;
            }
            yield return new WaitForSeconds(1f);
            timeCountDown--;
            Show();
        }
    }

    private void Show()
    {
        if (txt is not null) txt.Value = timeCountDown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
