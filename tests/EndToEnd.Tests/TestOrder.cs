// The window tests share one X display and its single pointer: a window opened by one test could take another
// test's clicks, so the tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
