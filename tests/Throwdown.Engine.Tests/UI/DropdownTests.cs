using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Tapping_opens_the_list_over_everything_and_tapping_an_option_picks_it()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var box = rig.Image(canvas, "weapon 1", 100, 400, 300, 50).AddComponent<Dropdown>();
        box.RowHeight = 50;
        box.SetOptions(new[] { "Knife", "Grenade", "TNT", "Rock" });
        // A button made later, lying where the list opens: the open list must still take the tap.
        var under = rig.Button(canvas, "under", 100, 200, 300, 200);
        int underClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        var picked = new List<int>();
        box.OnValueChanged.AddListener(picked.Add);
        Assert.Equal("Knife", box.Caption.Text);

        rig.Play(new InputScript().Tap(200, 425));
        Assert.True(box.IsExpanded);
        // Rows hang below the box, 50 high: "TNT" is the third, from y 300 down to 250.
        rig.Play(new InputScript().Tap(200, 275));
        Assert.False(box.IsExpanded);
        Assert.Equal(2, box.Value);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("TNT", box.Caption.Text);
        Assert.Equal(0, underClicks);

        // Open, then tap elsewhere: closed, nothing chosen, nothing under the tap clicked.
        rig.Play(new InputScript().Tap(200, 425).Wait(1).Tap(800, 100));
        Assert.False(box.IsExpanded);
        Assert.Equal(new[] { 2 }, picked);

        rig.Play(new InputScript().Tap(200, 300));
        Assert.Equal(1, underClicks); // with the list closed the button is reachable again
    }

    [Fact]
    public void Choosing_by_code_reports_unless_told_not_to_and_stays_within_the_options()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var box = rig.Image(canvas, "structure", 0, 0, 200, 40).AddComponent<Dropdown>();
        var picked = new List<int>();
        box.OnValueChanged.AddListener(picked.Add);
        Assert.Equal(-1, box.Value);
        box.SetOptions(new[] { "a", "b", "c" });
        box.SetValueWithoutNotify(2);
        box.Value = 9;
        box.Value = 0;
        Assert.Equal(new[] { 0 }, picked);
        box.SetOptions(new[] { "only" });
        Assert.Equal(0, box.Value);
        Assert.Equal("only", box.Caption.Text);
    }
}
