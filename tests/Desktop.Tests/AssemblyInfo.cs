// Desktop tests that build scenes or play whole games share the static EngineContext.Current, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
