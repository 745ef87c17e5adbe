namespace Beeline.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. <see cref="Append"/>
/// places a tween after everything so far, <see cref="Join"/> at the same moment as the item
/// added last, <see cref="Insert"/> at a given moment. A tween placed in a sequence leaves the
/// engine's own list: the sequence plays it, with its own delay, ease and (finite) loops.
/// Nested tweens capture their start values when the sequence first reaches them. Callbacks run
/// when the sequence passes their moment going forward (again in every restarted loop; not on
/// the way back of a yoyo). Build a sequence before it starts playing. Sequences ease linearly
/// unless told otherwise. Main thread only.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _length; // the timeline's length in full precision; Duration is its float copy
    private double _lastItemStart;
    private long _lastLoop = -1;
    private double _lastPosition = -1;

    internal Sequence(TweenEngine engine)
        : base(engine, 0)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Places the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(_length, tween);

    /// <summary>Places the tween at the moment the item added last starts.</summary>
    public Sequence Join(Tween tween) => Place(_lastItemStart, tween);

    /// <summary>Places the tween <paramref name="atSeconds"/> after the sequence starts.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        TweenEngine.CheckSeconds(atSeconds, nameof(atSeconds));
        return Place(atSeconds, tween);
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        CheckNotStarted();
        _lastItemStart = _length;
        SetLength(_length + seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of what is there so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(_length, callback);

    /// <summary>Adds a callback <paramref name="atSeconds"/> after the sequence starts.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        TweenEngine.CheckSeconds(atSeconds, nameof(atSeconds));
        return PlaceCallback(atSeconds, callback);
    }

    internal override void Rewind()
    {
        NestedCompleteFired = false;
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _lastLoop = -1;
        _lastPosition = -1;
    }

    private protected override void Render(long loop, double fraction)
    {
        if (TweenEngine.IsGone(Target))
        {
            Abandon();
            return;
        }
        var position = _length * (Ease == Ease.Linear ? fraction : Eases.Evaluate(Ease, fraction, EaseParameter));
        if (_lastLoop < 0) MoveTo(-1, position);
        else if (loop == _lastLoop) MoveTo(_lastPosition, position);
        else if (loop > _lastLoop)
        {
            // Finish the loop we were in, then enter the new one as the loop type says.
            var wasBackward = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            var edge = wasBackward ? 0 : _length;
            MoveTo(_lastPosition, edge);
            if (LoopType == LoopType.Restart)
            {
                Rewind();
                MoveTo(-1, position);
            }
            else
            {
                var otherEdge = _length - edge;
                if (((loop - _lastLoop) & 1) == 0) MoveTo(edge, otherEdge);
                MoveTo(((loop - _lastLoop) & 1) == 0 ? otherEdge : edge, position);
            }
        }
        else
        {
            // Jumped back to an earlier loop (Goto): replay from the start.
            Rewind();
            MoveTo(-1, position);
        }
        _lastLoop = loop;
        _lastPosition = position;
    }

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/> (seconds; -1 is
    /// "before the start"), applying each item whose span the move touches, in order forward and
    /// in reverse order backward, and running the callbacks passed going forward.
    /// </summary>
    private void MoveTo(double from, double to)
    {
        var forward = to >= from;
        var count = _items.Count;
        for (var n = 0; n < count; n++)
        {
            if (!IsActive) return; // killed by a callback
            var item = _items[forward ? n : count - 1 - n];
            var end = item.Start + item.Length;
            if (item.Tween is null)
            {
                if (forward && from < item.Start && item.Start <= to) Engine.Invoke(item.Callback, this, "sequence callback");
                continue;
            }
            var touched = forward ? item.Start <= to && end > from : item.Start <= from && end >= to;
            if (!touched) continue;
            var tween = item.Tween;
            var finished = tween.Evaluate(Math.Clamp(to - item.Start, 0, item.Length));
            if (!finished) tween.NestedCompleteFired = false;
            else if (forward && !tween.NestedCompleteFired)
            {
                tween.NestedCompleteFired = true;
                tween.ReportCompleted();
            }
        }
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotStarted();
        if (tween.Engine != Engine) throw new ArgumentException("the tween belongs to another engine", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("the tween has already completed or been killed", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("the tween has already started playing", nameof(tween));
        for (Tween? p = this; p is not null; p = p.Parent)
            if (p == tween) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Loops < 0)
        {
            Engine.Log.Warning($"{tween} loops forever and cannot be placed in a sequence as such; it plays one loop");
            tween.Loops = 1;
        }
        tween.AttachTo(this);
        Engine.MarkDirty();
        var length = tween.FullDuration;
        _items.Add(new Item(at, length, tween, null));
        _lastItemStart = at;
        SetLength(Math.Max(_length, at + length));
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckNotStarted();
        _items.Add(new Item(at, 0, null, callback));
        _lastItemStart = at;
        SetLength(Math.Max(_length, at));
        return this;
    }

    private void SetLength(double length)
    {
        _length = length;
        Duration = (float)length;
    }

    private void CheckNotStarted()
    {
        if (HasStarted) throw new InvalidOperationException("a sequence cannot be changed once it has started playing");
    }

    private readonly record struct Item(double Start, double Length, Tween? Tween, Action? Callback);
}
