namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;

/// <summary>
/// An explosion's lasting mark: as it goes off it leaves the wreck on the ground, burning and smoking, which
/// stays when the blast itself has gone, so the field shows where the crash was.
/// </summary>
public sealed class LeavesWreckage : Behaviour
{
    public Template? wreckage;

    public override void Start()
    {
        if (wreckage == null) return;
        var p = Transform.Position;
        // Turned by where it lies, so two wrecks side by side differ, without drawing on the game's random numbers.
        var turn = (p.X * 73.1f + p.Y * 37.7f) % 360f;
        World.Templates.Instantiate(wreckage, new Vector3(p.X, p.Y, 0), turn);
    }
}
