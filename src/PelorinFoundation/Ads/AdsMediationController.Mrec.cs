using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

// The MREC and native-overlay stacks: both come from AdMob alone, so there is no fallback; the
// top request decides. MRECs carry a permission flag like banners; native overlays do not.
//
// Threads: pushes and pops on the main thread; the MREC's loaded event is handed to the main
// thread, the native overlay's rendered event already comes there.
public sealed partial class AdsMediationController
{
    private readonly List<BannerAppearance> _mrecAppearances = [];
    private readonly List<BannerAppearance> _nativeOverlayAppearances = [];
    private bool _shouldShowMrec;
    private Action? _onMrecHeightChanged;
    private Action? _onNativeOverlayHeightChanged;

    /// <summary>Screen pixels of the MREC (or its initial 250 density-independent units).</summary>
    public float MrecHeightInPixels => _mrecHeightInPixels;

    /// <summary>Screen pixels of the MREC (or its initial 300 density-independent units).</summary>
    public float MrecWidthInPixels => _mrecWidthInPixels;

    /// <summary>Screen pixels of the last rendered native overlay (or its initial 100 density-independent units).</summary>
    public float NativeOverlayHeightInPixels => _nativeOverlayHeightInPixels;

    /// <summary>Raised on the main thread when <see cref="MrecHeightInPixels"/> changed. Any thread may subscribe.</summary>
    public event Action? OnMrecHeightChanged
    {
        add => AtomicSubscription.Add(ref _onMrecHeightChanged, value);
        remove => AtomicSubscription.Remove(ref _onMrecHeightChanged, value);
    }

    /// <summary>Raised on the main thread when <see cref="NativeOverlayHeightInPixels"/> changed. Any thread may subscribe.</summary>
    public event Action? OnNativeOverlayHeightChanged
    {
        add => AtomicSubscription.Add(ref _onNativeOverlayHeightChanged, value);
        remove => AtomicSubscription.Remove(ref _onNativeOverlayHeightChanged, value);
    }

    /// <summary>The MREC requests, bottom first (for the inspector).</summary>
    public IReadOnlyList<BannerAppearance> MrecAppearances => _mrecAppearances;

    /// <summary>The native-overlay requests, bottom first (for the inspector).</summary>
    public IReadOnlyList<BannerAppearance> NativeOverlayAppearances => _nativeOverlayAppearances;

    public void PushMrecAppearance(GameObject ownerObject, BannerPosition position, bool show, bool shouldShow)
    {
        _shouldShowMrec = shouldShow;
        _mrecAppearances.Add(new BannerAppearance(ownerObject, position, show, false));
        UpdateMrecAppearance();
    }

    /// <param name="customPosition">The MREC's point, in the units the AdMob SDK takes.</param>
    public void PushMrecAppearance(GameObject ownerObject, Vector2Int customPosition, bool show, bool shouldShow)
    {
        _shouldShowMrec = shouldShow;
        _mrecAppearances.Add(new BannerAppearance(ownerObject, customPosition, show, false));
        UpdateMrecAppearance();
    }

    public void PopMrecAppearance(GameObject ownerObject, bool shouldShow)
    {
        _shouldShowMrec = shouldShow;
        RemoveNewest(_mrecAppearances, ownerObject);
        UpdateMrecAppearance();
    }

    public void ClearMrecAppearance()
    {
        _mrecAppearances.Clear();
        UpdateMrecAppearance();
    }

    /// <summary>Straight to AdMob, past the stack.</summary>
    public void ShowMrec(BannerPosition position) => _admobMediation.ShowMrec(position);

    /// <summary>Straight to AdMob, past the stack.</summary>
    public void ShowMrec(Vector2Int position) => _admobMediation.ShowMrec(position);

    /// <summary>Straight to AdMob, past the stack.</summary>
    public void HideMrec() => _admobMediation.HideMrec();

    public void PushNativeOverlayAppearance(GameObject ownerObject, BannerPosition position, NativeOverlaySize size,
        Color ctaBackgroundColor, Color ctaTextColor, bool show)
    {
        _nativeOverlayAppearances.Add(new BannerAppearance(ownerObject, position, size, ctaBackgroundColor, ctaTextColor, show));
        UpdateNativeOverlayAppearance();
    }

    public void PopNativeOverlayAppearance(GameObject ownerObject)
    {
        RemoveNewest(_nativeOverlayAppearances, ownerObject);
        UpdateNativeOverlayAppearance();
    }

    private void UpdateMrecAppearance()
    {
        if (_mrecAppearances.Count > 0 && _mrecAppearances[^1] is { isShown: true } top && _shouldShowMrec)
        {
            if (top.position == BannerPosition.Custom) _admobMediation.ShowMrec(top.CustomPosition);
            else _admobMediation.ShowMrec(top.position);
        }
        else _admobMediation.HideMrec();
    }

    private void UpdateNativeOverlayAppearance()
    {
        if (_nativeOverlayAppearances.Count > 0 && _nativeOverlayAppearances[^1] is { isShown: true } top)
            _admobMediation.ShowNativeOverlay(top.position, top.size, top.ctaBackgroundColor, top.ctaTextColor);
        else _admobMediation.HideNativeOverlay();
    }

    private void AdmobMediation_OnMrecLoaded()
    {
        Note();
        RunOnMainThread(() =>
        {
            _mrecWidthInPixels = _admobMediation.MrecWidthInPixels;
            if (_admobMediation.MrecHeightInPixels == _mrecHeightInPixels) return;
            _mrecHeightInPixels = _admobMediation.MrecHeightInPixels;
            _onMrecHeightChanged?.Invoke();
        });
    }

    private void AdmobMediation_OnNativeOverlayRendered()
    {
        Note();
        if (_admobMediation.NativeOverlayHeightInPixels == _nativeOverlayHeightInPixels) return;
        _nativeOverlayHeightInPixels = _admobMediation.NativeOverlayHeightInPixels;
        _onNativeOverlayHeightChanged?.Invoke();
    }
}
