// The engine and the game keep static state (the current world, single instances, static events),
// so test classes must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
