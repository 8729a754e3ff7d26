// Each test class runs beside the others on its own runtime; allocation checks count the calling thread only. The
// few that touch what the whole process shares are in ProcessWideCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
