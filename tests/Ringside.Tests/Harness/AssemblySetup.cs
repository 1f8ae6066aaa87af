// The game's static run state (instances, GameConstants, the current world) is process-wide, so the
// test cases of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
