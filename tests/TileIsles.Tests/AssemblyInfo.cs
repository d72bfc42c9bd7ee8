// The game keeps its cross-scene state in statics, exactly as a running game does,
// so tests that boot scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
