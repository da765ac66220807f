namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

internal static class TestScenes
{
    /// <summary>A fresh current scene whose component faults fail the test; the journal is cleared.</summary>
    public static Scene New()
    {
        Journal.Clear();
        return new Scene { RethrowComponentErrors = true };
    }

    public static Recorder Recorded(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }

        return go.AddComponent<Recorder>();
    }
}
