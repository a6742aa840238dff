namespace PedalCourier.Tests.Performance;

/// <summary>
/// Tests that count the bytes a thread allocates run alone, after all the others: while other
/// collections run beside them (child processes of the game, their output read on other threads),
/// a thread's count was seen to rise by a few kilobytes at random points of frames that allocate
/// nothing, with no collection in between.
/// </summary>
[CollectionDefinition(nameof(AllocationCollection), DisableParallelization = true)]
public sealed class AllocationCollection;
