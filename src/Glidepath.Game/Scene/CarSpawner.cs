namespace Glidepath.Game.Scene;

using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;

/// <summary>
/// Now and then sends a service vehicle along one of the airport's routes, so the apron never looks
/// deserted. Vehicles are scenery: they take no part in play.
/// </summary>
public sealed class CarSpawner : Behaviour
{
    public GameObject[] routes = [];
    public float minSeconds = 6f;
    public float maxSeconds = 14f;
    public int maxVehicles = 3;

    private Template? car;
    private float nextAt;
    private readonly List<CarMover> vehicles = new();

    public override void Start()
    {
        car = World.Templates.Load(TemplateNames.Car);
        nextAt = World.Clock.Time + World.Scenery.Range(1f, 3f);
    }

    public override void Update()
    {
        if (car == null || routes.Length == 0 || World.Clock.Time < nextAt) return;
        nextAt = World.Clock.Time + World.Scenery.Range(minSeconds, maxSeconds);
        World.Registry.FindObjectsOfType(vehicles);
        if (vehicles.Count >= maxVehicles) return;
        var route = routes[World.Scenery.Range(0, routes.Length)];
        var vehicle = World.Templates.Instantiate(car, route.Transform.Position);
        vehicle.GetComponent<CarMover>()?.SetPath(route);
    }
}
