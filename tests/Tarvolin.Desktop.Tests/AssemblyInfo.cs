// The runtime and the game keep process-wide state (time, log, progress), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
