using System.Collections;

namespace Ragyard.Platform;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour? owner;
    internal readonly string? name;
    internal readonly Stack<IEnumerator> stack = new();
    internal bool finished;

    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Coroutine? waitingFor;
    internal CustomYieldInstruction? custom;

    internal Coroutine(Behaviour? owner, string? name)
    {
        this.owner = owner;
        this.name = name;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished => finished;

    internal static Coroutine Finished => new(null, null) { finished = true };
}

internal enum WaitKind { NextFrame, ScaledTime, RealTime, Routine, Custom }

/// <summary>Base of the wait instructions a routine can yield.</summary>
public abstract class YieldInstruction;

/// <summary>Waits the given seconds of scaled time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits for the next fixed step (resumes in the next frame's coroutine phase).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Waits for the end of the frame (resumes in the next frame's coroutine phase).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>A wait that lasts while <see cref="keepWaiting"/> is true, checked once a frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
