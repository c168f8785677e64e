/*
 * Checks how the registry finds objects by name, tag and component type as they are renamed,
 * switched off and destroyed. Each test makes objects in a running world and queries
 * world.Registry straight after each change, without a frame between, so lookups must follow
 * changes at once. Only the end of a destruction needs host.Step.
 */
namespace Glidepath.Tests.Platform.Core;

using Glidepath.Platform.Core;

public sealed class ObjectRegistryTests
{
    /// <summary>
    /// Left unsealed so that Glider can derive from it and searches for the base type can be
    /// tested.
    /// </summary>
    private class Vehicle : Behaviour;

    private sealed class Glider : Vehicle;

    [Fact]
    public void FindByNameSeesOnlyActiveObjectsButFindIncludingInactiveSeesAll()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var hangar = world.CreateObject("Hangar");
        var parked = world.CreateObject("Parked", hangar);
        var stored = world.CreateObject("Stored");
        stored.SetActive(false);
        hangar.SetActive(false);

        Assert.Null(world.Registry.Find("Parked")); // active itself, but under an inactive parent
        Assert.Null(world.Registry.Find("Stored"));
        Assert.Same(parked, world.Registry.FindIncludingInactive("Parked"));
        Assert.Same(stored, world.Registry.FindIncludingInactive("Stored"));

        hangar.SetActive(true);
        Assert.Same(parked, world.Registry.Find("Parked"));
    }

    [Fact]
    public void RenamedRetaggedAndDestroyedObjectsAreFoundUnderWhatTheyAreNow()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var plane = world.CreateObject("Plane");
        plane.Tag = "Aircraft";
        var other = world.CreateObject("Other");
        other.Tag = "Aircraft";
        var found = new List<GameObject>();

        plane.Name = "Jet 1";
        plane.Tag = "Landed";
        Assert.Null(world.Registry.Find("Plane"));
        Assert.Same(plane, world.Registry.Find("Jet 1"));
        Assert.Same(plane, world.Registry.FindWithTag("Landed"));
        world.Registry.FindAllWithTag("Aircraft", found);
        // The search replaces the contents of the list passed in: the same list is reused below
        // and must come back empty.
        Assert.Equal([other], found);

        world.Destroy(other);
        // Asked to be destroyed: already gone for lookups, though alive to the end of the frame.
        Assert.True(other.IsAlive);
        Assert.Null(world.Registry.Find("Other"));
        Assert.Null(world.Registry.FindWithTag("Aircraft"));
        world.Registry.FindAllWithTag("Aircraft", found);
        Assert.Empty(found);

        host.Step();
        Assert.Null(world.Registry.FindIncludingInactive("Other"));
        other.Name = "Ghost"; // renaming a destroyed object must not bring it back
        Assert.Null(world.Registry.Find("Ghost"));
    }

    [Fact]
    public void FindObjectOfTypeFindsDerivedTypesOnActiveObjectsWithEnabledComponents()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var disabled = world.CreateObject("Disabled").AddComponent<Glider>();
        // Two ways of being out of play: a disabled component on an active object, and an enabled
        // component on an inactive one. The single search skips both.
        disabled.Enabled = false;
        var inactiveObject = world.CreateObject("Inactive");
        inactiveObject.SetActive(false);
        inactiveObject.AddComponent<Glider>();

        Assert.Null(world.Registry.FindObjectOfType<Vehicle>());

        var glider = world.CreateObject("Glider").AddComponent<Glider>();
        Assert.Same(glider, world.Registry.FindObjectOfType<Vehicle>());

        var vehicle = world.CreateObject("Vehicle").AddComponent<Vehicle>();
        var found = new List<Vehicle>();
        world.Registry.FindObjectsOfType(found);
        // Unlike FindObjectOfType, the list search includes the disabled component, and leaves out
        // only the one on the inactive object. Names are sorted because the order of the results
        // is not part of the check.
        Assert.Equal(["Disabled", "Glider", "Vehicle"], found.Select(v => v.Name).Order(StringComparer.Ordinal));
        world.Registry.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(["Disabled", "Glider", "Inactive", "Vehicle"], found.Select(v => v.Name).Order(StringComparer.Ordinal));

        // From the request on, the glider is missing from the ordinary searches, so the single
        // search now falls to the plain Vehicle. After the frame ends, even includeInactive does
        // not return it.
        world.Destroy(glider.GameObject);
        world.Registry.FindObjectsOfType(found);
        Assert.DoesNotContain(glider, found);
        Assert.Same(vehicle, world.Registry.FindObjectOfType<Vehicle>());
        host.Step();
        world.Registry.FindObjectsOfType(found, includeInactive: true);
        Assert.DoesNotContain(glider, found);
    }
}
