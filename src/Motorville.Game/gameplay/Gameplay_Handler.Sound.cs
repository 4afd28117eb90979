namespace Motorville.Game.Gameplay;

public sealed partial class Gameplay_Handler
{
    /// <summary>Plays one driving track picked at random.</summary>
    public void PlayMusic()
    {
        if (GameplayMusic is null || GameplayMusic_Clips.Count == 0) return;
        GameplayMusic.clip = GameplayMusic_Clips[Random.Range(0, GameplayMusic_Clips.Count)];
        GameplayMusic.Play();
    }

    /// <summary>Bound to the opening sequence's start; the music there starts by itself.</summary>
    public void StartAnimMusic() { }

    public void PlayMaleSound() => PlayVoice(MenFx);

    public void PlayFemaleSound() => PlayVoice(WomenFx);

    /// <summary>One voice at a time: a call while one still sounds does nothing.</summary>
    private void PlayVoice(List<AudioClip> clips)
    {
        if (StreetFx is null || StreetFx.isPlaying || clips.Count == 0) return;
        // Which voice speaks changes nothing in the ride: the cosmetic stream, so a seeded ride repeats.
        StreetFx.PlayOneShot(clips[Random.cosmetic.Range(0, clips.Count)], 1f);
    }
}
