// Tests share process-wide state (the store, input, screen, audio volume): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
