namespace Glidepath.Tests.Desktop;

using Glidepath.Game;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;

/// <summary>The host checks --scene against names known without making a world; they must be the ones a world registers.</summary>
[Collection("Game statics")]
public sealed class SceneNamesTests
{
    [Fact]
    public void The_names_checked_before_the_window_opens_are_the_scenes_a_world_can_load()
    {
        var world = new World(new WorldServices(new MemoryLog(), new MemoryPreferenceStore(), new SilentAudioOutput(), 0));
        GlidepathGame.Install(world);

        Assert.Equal(world.Scenes.Names.Order(), GlidepathGame.AllScenes.Order());
        Assert.Contains(GlidepathGame.DefaultScene, GlidepathGame.AllScenes);
    }
}
