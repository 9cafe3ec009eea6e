using System.Runtime.CompilerServices;

namespace Source.Views;

/// <summary>
/// One frame of one train, worked on its state alone: level travel towards its target, smooth turns, and at a
/// station a stop that shrinks the train into it, faces the next target and grows it back. Its view is called only
/// at an arrival and at a stop's report.
/// </summary>
internal static class TrainStep
{
    private const float ArrivalDistance = 0.1f;
    private const float SnapAngle = 90f;
    private const float TurnRate = 10f;
    // Two rotations this close (under a twentieth of a degree apart) look the same: the turn has ended.
    private const float SettledDot = 0.9999999f;
    private const float StopDuration = 1f;
    private static readonly Vec3 ShrunkScale = new(0.1f, 0.1f, 0.1f);
    private static readonly Vec3 GrownScale = new(1.2f, 1.2f, 1.2f);

    /// <summary>One frame of the train whose state is <paramref name="state"/>.</summary>
    // Compiled on its own: folded into the stepper's loop, the runtime ran out of room to fold the small sums in.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void Step(ref TrainState state, long frame, float deltaTime, float time)
    {
        StepState(ref state, frame, deltaTime, time);
        // How the next frame finds it: its track reads that rather than asking it.
        state.Sightings?.Note(state.Seat, frame, state.Position, state.Target, state.Stopping);
    }

    private static void StepState(ref TrainState state, long frame, float deltaTime, float time)
    {
        if (state.Fresh)
            ReadPlacement(ref state);
        if (state.Track is not null)
            RememberFrameStart(ref state, frame);
        if (state.Stopping && frame > state.StopStepFrame)
            StepStop(ref state, frame, time);
        if (state.Stopping)
            return;
        SceneNode? target = state.Target;
        if (target is null || target.Object.IsDestroyed)
            return;
        Vec3 targetPosition = target.Position;
        Vec3 position = Move(ref state, targetPosition, frame, deltaTime);
        // A train runs straight along each leg: a settled one still facing its target is not turned.
        if (!state.IsSettled || !Same(state.Rotation, state.Heading) || targetPosition.X != state.HeadingTarget.X || targetPosition.Z != state.HeadingTarget.Z)
            Rotate(ref state, position, targetPosition, deltaTime);
        if (LevelDistance(position, targetPosition) > ArrivalDistance)
            return;
        state.View.Arrive(ref state, target, frame, time);
    }

    private static void ReadPlacement(ref TrainState state)
    {
        state.Fresh = false;
        state.Position = state.Node.Position;
        state.Rotation = state.Node.Rotation;
        state.Target = state.Train?.CurrentTarget;
    }

    private static void RememberFrameStart(ref TrainState state, long frame)
    {
        state.Seen.Position = state.Position;
        // A reference written costs the collector's bookkeeping: written only when it changes, as it seldom does.
        if (!ReferenceEquals(state.Seen.Heading, state.Target))
            state.Seen.Heading = state.Target;
        state.Seen.Standing = state.Stopping;
        state.Seen.Frame = frame;
    }

    // Travel is level, and so is the arrival test: a station that bobs during a drag must not keep a train
    // hovering short of it.
    private static float LevelDistance(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vec3 Move(ref TrainState state, Vec3 targetPosition, long frame, float deltaTime)
    {
        Vec3 position = state.Position;
        var levelGoal = new Vec3(targetPosition.X, position.Y, targetPosition.Z);
        Vec3 next = Vec3.MoveTowards(position, levelGoal, deltaTime * state.Speed);
        // Too close to a train of its track it must not touch: it waits where it is.
        if (state.Track is not null && !state.Track.MayMove(state.TrackIndex, state.Seen.Heading, state.Length, position, next, frame))
            return position;
        SceneNode node = state.Node;
        node.Position = next;
        state.Position = node.Position;
        return next;
    }

    private static void Rotate(ref TrainState state, Vec3 position, Vec3 targetPosition, float deltaTime)
    {
        Quat current = state.Rotation;
        var direction = new Vec3(targetPosition.X - position.X, 0f, targetPosition.Z - position.Z);
        if (direction.SqrLength < 1e-10f)
            return;
        Quat look = Quat.LookRotation(direction, Vec3.Up);
        Quat turned = Quat.Angle(look, current) > SnapAngle
            ? look
            : Quat.Slerp(current, look, deltaTime * TurnRate);
        state.IsSettled = MathF.Abs(Quat.Dot(turned, look)) > SettledDot;
        state.Heading = state.IsSettled ? look : turned;
        state.HeadingTarget = targetPosition;
        SceneNode node = state.Node;
        node.Rotation = state.Heading;
        state.Rotation = node.Rotation;
    }

    /// <summary>A stop at <paramref name="target"/> begins: the train shrinks into it.</summary>
    internal static void BeginStop(ref TrainState state, SceneNode target, long frame, float time) =>
        BeginScaling(ref state, ShrunkScale, target, frame, time);

    // A stop shrinks the train over a second, reporting at its start, then grows it back the same way.
    private static void BeginScaling(ref TrainState state, Vec3 targetScale, SceneNode target, long frame, float time)
    {
        state.View.ReportArrival(target, state.Position);
        state.SpawnPoint = null;
        state.Stopping = true;
        state.StopStepFrame = frame;
        state.StopStartTime = time;
        state.StopFromScale = state.Node.LocalScale;
        state.StopToScale = targetScale;
        state.StopTarget = target;
        state.StopPoint = state.Track?.PointOf(target) ?? -1;
        state.StopScaled = false;
    }

    private static void StepStop(ref TrainState state, long frame, float time)
    {
        state.StopStepFrame = frame;
        float progress = (time - state.StopStartTime) / StopDuration;
        if (progress < 1f)
            state.Node.LocalScale = Vec3.Lerp(state.StopFromScale, state.StopToScale, Ease.InOut(progress));
        else if (!state.StopScaled)
        {
            state.Node.LocalScale = state.StopToScale;
            state.StopScaled = true;
        }
        if (progress < 1f || IsHeldInStation(ref state, frame, time))
            return;
        state.Stopping = false;
        if ((state.StopToScale - GrownScale).SqrLength < 1e-10f)
            return;
        if (state.Target is { } next)
        {
            state.Node.LookAt(next);
            state.Rotation = state.Node.Rotation;
        }
        BeginScaling(ref state, GrownScale, state.StopTarget!, frame, time);
    }

    // A train that came too soon after the one before it waits shrunk into the station before it grows back. It waits
    // on time alone, never on another train, so no train of a track can wait for one that waits for it.
    private static bool IsHeldInStation(ref TrainState state, long frame, float time)
    {
        bool shrunk = (state.StopToScale - ShrunkScale).SqrLength < 1e-10f;
        if (!shrunk || state.Track is null)
            return false;
        if (!state.Track.MayLeave(state.StopPoint, frame, time, state.Speed, 2f * StopDuration))
            return true;
        state.Track.Left(state.StopPoint, frame, time);
        return false;
    }

    // As the rotations' own equality (which tells apart no two noughts and finds every NaN equal), without its calls.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(Quat a, Quat b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
