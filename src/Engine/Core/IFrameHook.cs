namespace Quorblin.Engine;

/// <summary>An engine subsystem stepped at a fixed point of every frame.</summary>
public interface IFrameHook
{
    FramePhase Phase { get; }
    void Step(World world);
}
