// Each test class is a collection of its own and runs beside the others, each game on its own runtime; the few that
// touch what the whole process shares are in ProcessWideCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
