/*
 * Checks that each scene switch checkpoints the preferences store, and that a checkpoint that
 * throws does not stop the switch. CountingStore passes values through to a memory store and only
 * counts, or fails, the checkpoints; the engine harness is given it as its store.
 */
namespace Motorville.Engine.Tests.Store;

public sealed class PrefsCheckpointTests
{
    private sealed class CountingStore : IPrefsStore
    {
        private readonly MemoryPrefsStore _inner = new();
        public int checkpoints;
        public bool failCheckpoints;
        public int GetInt(string key) => _inner.GetInt(key);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public string GetString(string key) => _inner.GetString(key);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Dispose() { }

        public void Checkpoint()
        {
            // Counted before the throw, so a failed attempt is still seen as an attempt.
            checkpoints++;
            if (failCheckpoints) throw new IOException("disk went away");
        }
    }

    [Fact]
    public void Every_scene_switch_checkpoints_the_store_and_a_failing_checkpoint_does_not_stop_it()
    {
        var store = new CountingStore();
        using var engine = new EngineHarness(new HarnessOptions { store = store });
        engine.LoadScene(() => new GameObject("First"));
        engine.LoadScene(() => new GameObject("Second"));
        // One checkpoint for each switch, the first included.
        Assert.Equal(2, store.checkpoints);

        store.failCheckpoints = true;
        // The third switch must both reach the new scene and have tried its checkpoint.
        string third = engine.LoadScene(() => new GameObject("Third"));
        Assert.Equal(third, SceneManager.GetActiveScene().name);
        Assert.Equal(3, store.checkpoints);
    }
}
