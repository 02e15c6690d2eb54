// The Vexel game publishes its scene managers through static fields (instance, Instance), so two
// hosts running Vexel scenes at the same time would see each other's managers. Run serially.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
