// Each window test class runs on a virtual X display of its own (see VirtualDisplay), so the classes run side by
// side; the tests of one class share its display and run one after the other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
