using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>The persistent sound controller as every scene that may be the first to need one builds it: an audio source and the game's clips.</summary>
public static class GameSoundsKit
{
    public static SoundController AddSoundController()
    {
        var obj = new GameObject("SoundController");
        obj.AddComponent<AudioSource>();
        var sounds = obj.AddComponent<SoundController>();
        sounds.hitSound = GameSounds.Hit();
        sounds.missSound = GameSounds.Miss();
        sounds.punchSound = GameSounds.Punch();
        sounds.WinSound = GameSounds.Win();
        sounds.LoseSound = GameSounds.Lose();
        sounds.StartFight = GameSounds.FightStart();
        sounds.ButtonTap = GameSounds.ButtonTap();
        sounds.dashSound = GameSounds.Dash();
        sounds.coinSound = GameSounds.Coin();
        return sounds;
    }
}
