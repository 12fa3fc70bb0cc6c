namespace BubbleRescue.Gameplay;

/// <summary>
/// The cue player as game code reaches it until the sound player joins the scene: every cue by its
/// name, silent for now. Switching over is a rename of the callers' receiver.
/// </summary>
public sealed class SoundCues
{
    public static readonly SoundCues instance = new();
    public static bool isSound = true;
    public static bool isMusic = true;

    public void DeathActive() { }
    public void DeathHit() { }
    public void PopupApprear() { }
    public void Win() { }
    public void Fail() { }
    public void BadBoonLaugh() { }
    public void BadBoonHit() { }
    public void Explosion() { }
    public void ReadyGo() { }
    public void Swap() { }
    public void TapButton() { }
    public void ReleaseButton() { }
    public void Throw() { }
    public void Bounce() { }
    public void BounceHit() { }
    public void Pop() { }
    public void MetaPop() { }
    public void SpikePop() { }
    public void SpikeHit() { }
    public void TallyStar() { }
    public void MamaHappy() { }
    public void MamaSad() { }
    public void Cry() { }
    public void UnLockEnd() { }
    public void Vine() { }
    public void Fire() { }
    public void Sun() { }
    public void Water() { }
    public void Dragon1() { }
    public void Dragon2() { }
    public void Burst() { }
    public void Shoot() { }
    public void Play() { }
    public void Pause() { }
}
