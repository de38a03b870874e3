// The game's managers live in static single-instance slots, so scenarios run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
