using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

// Smoke and question-mark bubbles: smoke that hides and shows its bubble after each shot, question marks that change
// colour.
public sealed partial class GameplayController
{
    private readonly WaitSeconds zeroPointNine = Wait.Seconds(0.9f);
    private readonly WaitSeconds oneThird4 = Wait.Seconds(1.3333f);
    private readonly WaitSeconds zeroPointFourEight = Wait.Seconds(0.48f);

    /// <summary>Every shot makes each smoke bubble on the board swap its smoke between shown and hidden.</summary>
    private IEnumerator UpdateSmokeBubble()
    {
        yield return zeroPointFive;
        for (int i = 0; i < lstSmokeBubble.Count; i++)
        {
            Bubble b = lstSmokeBubble[i];
            if (b == null || b.markedToKill || b.ShowingPart == null || b.ShowingPart.transform.childCount == 0) continue;
            SceneObject smoke = b.ShowingPart.transform.GetChild(0).gameObject;
            if (b.ID is 76 or 77) smoke.transform.localScale = new Vector3(0.7f, 0.7f, 0f);
            if (b.IsSmoke()) StartRoutine(UpdateSmokeAnimation(smoke));
        }
    }

    public IEnumerator UpdateSmokeAnimation(SceneObject smoke)
    {
        var fig = smoke.GetComponent<FigureAnimation>();
        if (smoke.activeSelf)
        {
            if (fig != null)
            {
                fig.SetAnimation("smoke_bubble_fade_out", false);
                fig.Restart();
            }
            yield return zeroPointNine;
            smoke.SetActive(false);
        }
        else
        {
            smoke.SetActive(true);
            if (fig != null)
            {
                fig.SetAnimation("smoke_bubble2", false);
                fig.Restart();
            }
            yield return oneThird4;
            if (fig != null)
            {
                fig.SetAnimation("smoke_bubble", true);
                fig.Restart();
            }
        }
    }

    /// <summary>After the board has taken a shot, each morph bubble changes colour, one fade each, then the barrel re-checks its colours.</summary>
    private IEnumerator UpdateQuestionMarkBubbles(WaitSeconds waitTime)
    {
        yield return waitTime;
        int n = lstQuestion.Count;
        for (int i = 0; i < n; i++)
        {
            Bubble b = lstQuestion[i];
            if (b != null && !b.markedToKill) StartRoutine(UpdateQuestionBubble(b));
        }
        for (int i = 0; i < n; i++) yield return zeroPointFourEight;
        UpdateBulletBubbles();
    }

    public IEnumerator UpdateQuestionBubble(Bubble b)
    {
        SceneObject? cover = b.ShowingPart != null && b.ShowingPart.transform.childCount > 0 ? b.ShowingPart.transform.GetChild(0).gameObject : null;
        if (cover != null)
        {
            var fade = cover.GetComponent<Animator>() ?? cover.AddComponent<Animator>();
            if (!fade.HasState("Fade"))
                fade.AddState(new AnimClip("Fade", 0.5f, (o, k) =>
                {
                    // The mark spins and shrinks away while the colour underneath changes, then comes back.
                    float s = 0.6f + 0.4f * MathF.Abs(MathF.Cos(k * MathF.PI));
                    o.transform.localScale = new Vector3(s, s, 1f);
                    o.transform.localRotation = k * 360f;
                }));
            fade.enabled = true;
            fade.Play("Fade");
        }
        yield return zeroPointFive;
        if (b.markedToKill) yield break;
        b.ChangeRandomColor();
        AudioClipManager.instance?.MorphChange();
    }
}
