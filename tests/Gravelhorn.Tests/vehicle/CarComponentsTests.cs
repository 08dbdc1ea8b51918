/*
 * Checks CarComponents, the hub through which a vehicle's parts find each other. Its accessors
 * look a component up on the hub's own object at first use and keep it while it lives. A miss or a
 * destroyed component must lead to a new lookup later, and copies made from a template must answer
 * with their own components, not another copy's.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class CarComponentsTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    /// <summary>
    /// The game loop is static state shared between tests, so it is reset after each one.
    /// </summary>
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void Accessor_FindsOnFirstUseAndKeepsTheCachedComponent()
    {
        var car = new GameObject("Car");
        var hub = car.AddComponent<CarComponents>();
        var first = car.AddComponent<LightsController>();
        Assert.Same(first, hub.lightsController);
        car.AddComponent<LightsController>(); // a second one does not replace the cached one
        Assert.Same(first, hub.lightsController);
    }

    [Fact]
    public void Accessor_DestroyedComponentReadsAbsent_AndOneAddedLaterIsFound()
    {
        var car = new GameObject("Car");
        var hub = car.AddComponent<CarComponents>();
        // Asking before the component exists matters: the miss must not be remembered, or the
        // engine added next would stay unseen.
        Assert.Null(hub.engineController);
        var engine = car.AddComponent<EngineController>();
        Assert.Same(engine, hub.engineController);
        EngineObject.DestroyImmediate(engine);
        Assert.Null(hub.engineController);
        // Checked apart from the null test because callers may also use the hub's result directly
        // as a condition.
        Assert.False(hub.engineController);
        var replacement = car.AddComponent<EngineController>();
        Assert.Same(replacement, hub.engineController);
    }

    [Fact]
    public void Trailer_HasNoCarControllerOnAnyCall_AndATrailerController()
    {
        var trailer = new GameObject("Trailer");
        var hub = trailer.AddComponent<CarComponents>();
        var controller = trailer.AddComponent<TrailerController>();
        // Asked several times because the first call does the lookup and later ones may take the
        // remembered path. Absence has to hold on both.
        for (int i = 0; i < 3; i++) Assert.Null(hub.carController);
        Assert.Same(controller, hub.trailerController);
    }

    [Fact]
    public void Hub_LooksOnlyAtItsOwnObject()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var hubA = a.AddComponent<CarComponents>();
        var hubB = b.AddComponent<CarComponents>();
        var bodyB = b.AddComponent<BodyPartsSwitcher>();
        var child = new GameObject("Child");
        child.Transform.SetParent(a.Transform, false);
        // The child has the wanted component but A itself does not, so a search that reached into
        // children would wrongly find it.
        child.AddComponent<BodyPartsSwitcher>();
        Assert.Null(hubA.bodyPartsSwitcher);
        Assert.Same(bodyB, hubB.bodyPartsSwitcher);
    }

    [Fact]
    public void TruckCopy_HubAnswersForTheCopyItself()
    {
        GameContent.Register();
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var one = EngineObject.Instantiate(template);
        // The second copy shows that the hub of the first does not answer with a component
        // belonging to another instance of the same template.
        var two = EngineObject.Instantiate(template);
        var hub = one.GetComponent<CarComponents>()!;
        Assert.Same(one.GetComponent<CarController>(), hub.carController);
        Assert.Same(one.GetComponent<BodyPartsSwitcher>(), hub.bodyPartsSwitcher);
        Assert.Same(one.GetComponent<Rigidbody>(), hub.rb);
        Assert.NotSame(two.GetComponent<CarController>(), hub.carController);
        Assert.Null(hub.trailerController);
    }
}
