// The classes that run a client of their own run side by side; those with the most tests start first, so that a long
// class does not begin last and hold the run after the others have ended.
[assembly: TestCollectionOrderer("EndToEnd.Tests.MostTestsFirstOrderer", "EndToEnd.Tests")]
