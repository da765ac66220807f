// Test classes run in parallel: each test has its own platform and current scene. The last
// test checks that nothing under the player's real data folder changed.
[assembly: TestCollectionOrderer("Soulgate.Tests.GuardLastOrderer", "Soulgate.Desktop.Tests")]
