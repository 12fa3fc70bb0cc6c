using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>The end-of-clip hooks of an animated effect object: stop its animation, or remove the object.</summary>
public sealed class DisableAnimator : Component
{
    /// <summary>Remove the object when its clip ends (one-shot effects); pooled ones only stop.</summary>
    public bool suicideAtEnd;
    private Animator? _anim;

    protected internal override void Awake()
    {
        _anim = GetComponent<Animator>();
        if (_anim != null) _anim.ClipEnded += OnClipEnded;
    }

    private void OnClipEnded(string clip)
    {
        if (suicideAtEnd) Suicide();
        else disableAnimator();
    }

    public void disableAnimator()
    {
        if (_anim != null) _anim.enabled = false;
    }

    public void Suicide() => SceneObject.Destroy(gameObject, 0.1f);
}
