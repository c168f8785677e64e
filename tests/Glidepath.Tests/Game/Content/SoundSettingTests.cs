/*
 * Drives one game through selecting a plane, a proximity alarm, an explosion and a button click,
 * then compares the clip and volume pairs its audio recorded with the expected table. The same run
 * serves both sound settings, and the branch on the setting decides whether the table or silence
 * is expected. The menu tune is checked in a menu run of its own.
 */
namespace Glidepath.Tests.Game.Content;

using System.Numerics;
using Glidepath.Game.Gameplay;
using Glidepath.Tests.Game.Frontend;

/// <summary>
/// The volumes the effects really play at, in a game, against the table the sound measurements use; and the
/// sound setting switched off silences every effect, the selection blip included.
/// </summary>
[Collection("Game statics")]
public sealed class SoundSettingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Every_effect_plays_at_its_volume_and_none_is_heard_with_the_sound_off(float sound)
    {
        var game = QuietAirport.Open(prefs: s => s.SetFloat("sound", sound));
        var a = game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        var b = game.Place(QuietAirport.BigPlane, new Vector2(-4.5f, 0), new Vector2(0, 1));
        game.Host.Step();
        // With both planes stopped 1.5 units apart, the press hits the first one where it stands
        // and the pair stays close enough for the alarm.
        a.speed = b.speed = 0;
        game.TakeSnapshot(a, b);
        game.Audio.Clear();

        game.Host.PressAtWorld(a.Where());
        game.Host.ReleaseAndStep();
        game.Host.Step(2);
        game.Manager.PlayPlaneExplosionSound();
        ButtonClick.Play(game.World);

        // A clip played at volume 0 counts as unheard, and Distinct folds repeats of one clip at
        // one volume into a single entry.
        var heard = game.Audio.Played.Where(s => s.Volume > 0).Select(s => (s.Clip, s.Volume)).Distinct().ToList();
        if (sound == 0)
        {
            Assert.Empty(heard);
            return;
        }
        Assert.Equal(
            [("select", GameSoundVolumes.Selection), ("proximity-alert", GameSoundVolumes.Alarm), ("explosion", 1f), ("click", GameSoundVolumes.Click)],
            heard.OrderBy(s => s.Clip == "select" ? 0 : s.Clip == "proximity-alert" ? 1 : s.Clip == "explosion" ? 2 : 3));
    }

    [Fact]
    public void The_menu_music_plays_at_its_volume()
    {
        var menu = new MenuHarness();
        Assert.Contains(menu.Host.Audio.Played, s => s.Clip == "calm-skies" && s.Volume == GameSoundVolumes.Music && s.Loop);
    }
}
