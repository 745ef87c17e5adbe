/*
 * Turns clock time into one frame of engine work. Step measures the elapsed time and makes the
 * engine current, RunFrame publishes the times and calls the subsystems in a fixed order, and
 * RunPhysics spends scaled time in fixed steps, keeping the remainder in the accumulator.
 * EndOfFrame then carries out the destructions and scene load that game code queued, so objects
 * destroyed through those queues last until the handlers have run.
 */
namespace Beeline.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Runs one frame with the time the clock moved since the previous frame.</summary>
    public void Step()
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Step");
        var now = Clock.Now;
        var real = (float)Math.Min(now - _lastClock, Time.MaximumDeltaTime);
        // Stores the full reading, so time cut off by the maximum is dropped, not carried into the
        // next frame.
        _lastClock = now;
        using var scope = Enter();
        RunFrame(Math.Max(real, 0f));
    }

    /// <summary>
    /// Advances a <see cref="ManualClock"/> by <paramref name="frameSeconds"/> and runs a frame,
    /// <paramref name="frames"/> times. For tests and tools.
    /// </summary>
    public void StepFrames(int frames, double frameSeconds = 1.0 / 60.0)
    {
        // A frameSeconds above the maximum delta moves the clock in full but the frame only by the
        // maximum.
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.StepFrames");
        if (Clock is not ManualClock manual) throw new InvalidOperationException("StepFrames needs the manual clock");
        for (var i = 0; i < frames; i++)
        {
            manual.Advance(frameSeconds);
            Step();
        }
    }

    /// <summary>Steps 60 frames a second for the given seconds of real time (rounded up to whole frames).</summary>
    public void StepSeconds(double seconds, int framesPerSecond = 60) =>
        StepFrames((int)Math.Ceiling(seconds * framesPerSecond - 1e-9), 1.0 / framesPerSecond);

    private void RunFrame(float realDelta)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTime += realDelta;
        // A time scale of 0 stops game time and new physics steps, while update handlers still run
        // and tweens still receive the real delta.
        var scaled = realDelta * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.Time += scaled;

        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        UI.ProcessPointer();

        RunPhysics(scaled);

        // Components enabled during input, UI or physics must start before their first update.
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.ResumeReady();
        Tweens.Update(scaled, realDelta);
        Lifecycle.RunLateUpdate();

        EndOfFrame();
    }

    private void RunPhysics(float scaled)
    {
        var step = Time.FixedDeltaTime;
        _accumulator += scaled;
        var steps = 0;
        // The tolerance stops rounding from delaying a due step. With a step of 0.02, a frame of
        // 0.05 runs two and leaves 0.01.
        while (_accumulator + 1e-9 >= step)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the rest rather than spiral into ever longer frames.
                _accumulator = 0;
                break;
            }
            _accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            // Delivered after each step with InFixedStep already false, so contact handlers do not
            // count as inside the step.
            Physics.DeliverEvents();
        }
    }

    private void EndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            // Walks backwards so that removal does not shift entries still to be visited; entries
            // added by destroy handlers land behind the index and wait for the next frame.
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, at) = _timedDestroys[i];
                if (target.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
                if (Time.Time + 1e-7 < at) continue;
                _timedDestroys.RemoveAt(i);
                Lifecycle.DestroyImmediate(target);
            }
        }
        if (_destroyComponents.Count > 0)
        {
            // Copied and cleared first, because destroy handlers may queue more. Objects queued
            // here still go this frame; further components wait for the next.
            var batch = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in batch) Lifecycle.DestroyImmediate(c);
        }
        if (_destroyObjects.Count > 0)
        {
            var batch = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in batch) Lifecycle.DestroyImmediate(o);
        }
        if (_requestedScene is { } scene)
        {
            // Cleared before loading, so a LoadScene call made during the load survives until the
            // next frame's end.
            _requestedScene = null;
            LoadSceneNow(scene);
        }
        Lifecycle.Compact();
    }
}
