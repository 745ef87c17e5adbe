/*
 * Checks that a nested routine cut short releases what it holds. Outer yields Inner, so Inner runs
 * inside it, and both note their name in released from a finally block. The shared list then
 * proves that both blocks ran, once, and in which order, for five ways of ending early.
 */
using Beeline.Platform.Core;

namespace PelorinFoundation.Tests.Platform;

/// <summary>
/// The download's request is released in a finally block; these pin the engine behaviour it
/// relies on: a routine that ends early disposes its iterators, innermost first.
/// </summary>
public sealed class RoutineDisposalTests
{
    private sealed class Host : Component;

    [Theory]
    [InlineData("stopped")]
    [InlineData("owner destroyed")]
    [InlineData("owner deactivated")]
    [InlineData("stops itself")]
    [InlineData("inner throws")]
    public void A_routine_that_ends_early_runs_the_finally_blocks_of_its_nested_iterators(string how)
    {
        var engine = new Engine();
        var host = engine.CreateObject("host").AddComponent<Host>();
        var released = new List<string>();
        Routine? routine = null;

        IEnumerator<object?> Inner()
        {
            try
            {
                yield return null;
                // The yield above puts this line in a later step, when StartRoutine has returned
                // and routine is assigned.
                if (how == "stops itself") routine!.Stop();
                if (how == "inner throws") throw new InvalidOperationException("inner failed");
                yield return null;
                yield return new WaitForSeconds(100);
            }
            finally
            {
                released.Add("inner");
            }
        }

        IEnumerator<object?> Outer()
        {
            try
            {
                yield return Inner();
                yield return new WaitForSeconds(100);
            }
            finally
            {
                released.Add("outer");
            }
        }

        routine = host.StartRoutine(Outer());
        Assert.Empty(released);
        // The last two ways have no case here, since Inner brings them about itself when
        // StepFrames resumes it. The 100 second waits keep the routine from finishing normally
        // within two frames.
        switch (how)
        {
            case "stopped": routine.Stop(); break;
            case "owner destroyed": engine.Destroy(host.GameObject); break;
            case "owner deactivated": host.GameObject.SetActive(false); break;
        }
        engine.StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(["inner", "outer"], released);
    }
}
