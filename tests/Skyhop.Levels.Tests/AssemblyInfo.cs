// the game keeps its single instances and the player's health in statics: one level at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
