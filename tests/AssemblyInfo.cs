// The game keeps process-wide singletons and static flags (as its design asks), so every test
// that runs the game inside this process shares the assembly's one collection and runs one at a
// time. A class whose tests only start the real executable as a child process shares nothing
// with this process: it names a collection of its own, and runs beside that one and the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
