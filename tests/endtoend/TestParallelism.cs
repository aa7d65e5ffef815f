// Each test class here starts whole game processes, many with a software-rendered window on a display of its own
// (WindowRunner). Classes run side by side, but only a few at once: more would starve each other of the CPU and their
// timing-dependent checks (full screen, key presses) would go wrong. Tests within a class still run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 3)]
