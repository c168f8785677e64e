/*
 * Rereads the marker positions on each update, samples a quadratic curve over sliding triples of
 * them, and copies the samples to the line renderer on the same object, so a moved marker reshapes
 * the line.
 */
namespace Glidepath.Game.Aircraft;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>Draws, each frame, a chain of quadratic curve pieces through a scene's marker objects.</summary>
public sealed class Bezier : Behaviour
{
    public int vertexCount = 12;
    public GameObject[] pathPoint = [];
    internal LineRenderer? lineRenderer;
    public List<Vector3> path = new();
    public List<Vector3>? pointList;

    public override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    public override void Update()
    {
        path = new List<Vector3>(pathPoint.Length);
        foreach (var marker in pathPoint) path.Add(marker.Transform.Position);
        if (path.Count > 2)
        {
            pointList = new List<Vector3>();
            var step = 1f / vertexCount;
            for (var index = 2; index <= path.Count - 3; index++)
            {
                for (var t = 0f; t <= 1f; t += step)
                {
                    // Blending two lerps evaluates the quadratic with the middle marker as control
                    // point: at t = 0.5 the three markers weigh 0.25, 0.5 and 0.25.
                    var a = Vector3.Lerp(path[index - 2], path[index - 1], t);
                    var b = Vector3.Lerp(path[index - 1], path[index], t);
                    pointList.Add(Vector3.Lerp(a, b, t));
                }
            }
        }
        if (lineRenderer == null) return;
        // With two or fewer markers the earlier samples stay in use; null, before any sampling,
        // gives an empty line.
        var points = pointList ?? [];
        lineRenderer.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++) lineRenderer.SetPosition(i, points[i]);
    }
}
