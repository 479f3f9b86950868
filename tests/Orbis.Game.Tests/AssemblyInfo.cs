// The controllers' process-wide fields are static, shared by every engine of the process:
// screen tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
