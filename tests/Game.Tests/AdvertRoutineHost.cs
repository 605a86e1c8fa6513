using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Owns the advert request routines that tests start.</summary>
public sealed class AdvertRoutineHost : Behaviour
{
}
