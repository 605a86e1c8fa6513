using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Owns routines that tests start, and tells when they have ended.</summary>
public sealed class UIRoutineHost : Behaviour
{
    public Routine? Run(IEnumerator body) => StartRoutine(body);
}
