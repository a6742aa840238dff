/*
 * Exercises two engine services inside a disposable TestWorld: lookup by name, type or tag, and
 * Instantiate. The private components give the type lookups something to match, and the Bike
 * fields give the copy a reference inside the template, one outside it and two lists.
 */
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class FindAndCopyTests
{
    private sealed class Wheel : Component { }

    private sealed class Bike : Component
    {
        public Wheel? Front;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public List<int> Gears = new() { 1, 2 };
    }

    [Fact]
    public void FindByNameAndType_SeeOnlyActiveUnlessAsked()
    {
        using var w = new TestWorld();
        var a = w.Create("Seller");
        a.AddComponent<Wheel>();
        var hidden = w.Create("Hidden");
        hidden.AddComponent<Bike>();
        // Switched off after its component is attached, so the name lookup and the type lookup
        // both have an inactive match to skip.
        hidden.SetActive(false);

        Assert.Same(a, w.Engine.Find("Seller"));
        Assert.Null(w.Engine.Find("Hidden"));
        Assert.NotNull(w.Engine.FindObjectOfType<Wheel>());
        Assert.Null(w.Engine.FindObjectOfType<Bike>());
        Assert.NotNull(w.Engine.FindObjectOfType<Bike>(includeInactive: true));
        a.tag = "OrderPoint";
        Assert.Same(a, w.Engine.FindWithTag("OrderPoint"));
    }

    [Fact]
    public void Copy_RedirectsInnerReferences_KeepsOuterOnes_AndOwnsItsLists()
    {
        using var w = new TestWorld();
        var outside = w.Create("Road");
        var template = w.Create("BikeTemplate");
        var front = template.CreateChild("Front");
        var wheel = front.AddComponent<Wheel>();
        var bike = template.AddComponent<Bike>();
        bike.Front = wheel;
        bike.Outside = outside;
        bike.Parts.Add(front);
        template.SetActive(false);

        var copy = w.Engine.Instantiate(template);
        copy.SetActive(true);
        var copyBike = copy.GetComponent<Bike>()!;

        Assert.NotSame(bike, copyBike);
        // The expected Wheel is found through the copy's own child, so a reference still pointing
        // into the template fails here.
        Assert.Same(copy.transform.Find("Front")!.sceneObject.GetComponent<Wheel>(), copyBike.Front);
        Assert.Same(outside, copyBike.Outside);
        Assert.Same(copy.transform.Find("Front")!.sceneObject, copyBike.Parts[0]);
        // The copy's list grows to three; a list shared with the template would make the next
        // count 3 instead of 2.
        copyBike.Gears.Add(3);
        Assert.Equal(2, bike.Gears.Count);
        Assert.False(template.activeSelf);
    }
}
