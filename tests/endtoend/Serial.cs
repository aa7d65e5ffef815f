// Each test here starts whole game processes, many with a software-rendered window; run side by side they starve
// each other of the CPU and their timing-dependent checks (full screen, key presses) go wrong.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
