/*
 * Checks widget behaviour without any pointer input: how a TextLabel shows integers, how an
 * EventList handles changes made while it runs, and when a Button acts on a direct Click call.
 */
namespace Soulgate.Engine.Tests.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12345")]
    [InlineData(1234567, "1234567")]
    [InlineData(-42, "-42")]
    public void IntegersShowAsPlainDecimals(int value, string shown)
    {
        // The GameObject below is not handed a scene, so one is made first even though nothing
        // here refers to it.
        _ = new Scene();
        var label = new GameObject("coins").AddComponent<TextLabel>();

        label.SetInteger(value);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void WritingTheSameIntegerAgainKeepsTheSameText()
    {
        _ = new Scene();
        var label = new GameObject("coins").AddComponent<TextLabel>();
        label.SetInteger(7);
        var first = label.Text;

        label.SetInteger(7);
        Assert.Same(first, label.Text);

        // Other text in between must not be mistaken for the 7 written earlier: remembering the
        // last integer is not enough to skip the write.
        label.Text = "paused";
        label.SetInteger(7);
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void ANumberChangingEveryFrameIsShownWithoutMakingStrings()
    {
        _ = new Scene();
        var label = new GameObject("coins").AddComponent<TextLabel>();
        // The longest int, at 11 characters. Writing it before the measurement also gets first-use
        // allocations out of the way, so they are not counted in the loop.
        label.SetInteger(int.MinValue);
        Assert.Equal("-2147483648", label.TextSpan.ToString());
        label.SetInteger(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int shownLength = 0;
        for (int i = 0; i < 1000; i++)
        {
            label.SetInteger(i * 37);
            // Reads TextSpan because getting Text may have to build a string. The lengths add up
            // to 4697, which shows that the numbers really were written.
            shownLength += label.TextSpan.Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(shownLength > 3000);
        Assert.Equal("36963", label.Text);
        label.Text = "paused";
        Assert.Equal("paused", label.TextSpan.ToString());
    }

    [Fact]
    public void ListenersRunInOrderAndChangesDuringACallWaitForTheNext()
    {
        var events = new EventList();
        var calls = new List<string>();
        // Declared before it is assigned so that the first listener can capture it; it has its
        // value by the time Invoke runs.
        Action? second = null;
        events.AddListener(() =>
        {
            calls.Add("first");
            events.RemoveListener(second!);
            events.AddListener(() => calls.Add("late"));
        });
        second = () => calls.Add("second");
        events.AddListener(second);
        events.AddListener(() => calls.Add("third"));

        // The first listener removes second before its turn, so second is skipped in this very
        // call. The listener added on the way does not run in it.
        events.Invoke();
        Assert.Equal(new[] { "first", "third" }, calls);

        calls.Clear();
        events.RemoveAllListeners();
        events.Invoke();
        Assert.Empty(calls);
        Assert.Equal(0, events.Count);
    }

    [Fact]
    public void ButtonClickOnlyActsWhileInteractable()
    {
        _ = new Scene();
        var go = new GameObject("close");
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Click returns whether the button acted. It needs no canvas, image or event system here.
        Assert.True(button.Click());
        go.AddComponent<CanvasGroup>().Interactable = false;
        Assert.False(button.Click());

        Assert.Equal(1, clicks);
    }
}
