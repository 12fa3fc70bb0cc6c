/*
 * Turns earned points into score, star bar and combo popups, and plays the coroutine sequences
 * that close a level. GiveBubblePoint raises the score and the bar's target, and one
 * StarBarProcess at a time fills the bar towards it. AnnounceVictory and AnnounceDefeated set
 * gameEnded first and then start their sequences, which wait, clear the slots and end in a menu.
 * Defeat can still return to play if the shop refills lstQueueBubble. The sequences share the
 * slots, the queue and coinNum with the rest of the controller, so the order of their steps
 * matters.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Rules;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.Gameplay;

// Scoring and the end of a level: points and the star bar, combos, the victory and defeat sequences and their menus.
public sealed partial class GameplayController
{
    public const int LeftoverBubblePoints = Scoring.LeftoverBubblePoints;

    /// <summary>Adds points to the score; <paramref name="source"/> is the bubble that earned them, when one did.</summary>
    public void GiveBubblePoint(int point, Bubble? source = null)
    {
        // With no current game the points are dropped before they are logged or scored.
        var gm = GameManager.currentInstance;
        if (gm == null) return;
        ShotLog.Points(point, source);
        gm.CurrentScore += point;
        needUpdateHUD = true;
        // Only puzzle mode moves the bar's target; StarTargets[2] is passed as the top threshold,
        // so the array needs at least three entries.
        if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE) scale = StarBarTarget(gm.CurrentScore, gm.StarTargets[2]);
        // A running process reads scale again each frame, so a raised target reaches it without a
        // second routine, which would fill the bar at double speed.
        if (!isRunningStarBar) StartRoutine(StarBarProcess());
    }

    /// <summary>The fill the star bar runs to: the score over 1.072 × the top threshold, at least 5.5 % once anything is scored.</summary>
    public static float StarBarTarget(int score, int topThreshold) => Scoring.StarBarTarget(score, topThreshold);

    /// <summary>Stars of a won level: at least one.</summary>
    public static int StarsFor(int score, int[] targets) => Scoring.Stars(score, targets);

    /// <summary>
    /// Adds one fixed step to the bar per frame until it reaches scale. The score is also read
    /// afresh each frame, so points earned while the bar moves are included.
    /// </summary>
    private IEnumerator StarBarProcess()
    {
        isRunningStarBar = true;
        var gm = GameManager.currentInstance;
        while (Starbar != null && gm != null && Starbar.fillAmount < scale)
        {
            // At most one star starts per frame; a negative result means there is none to light
            // now. The choice rests on the score, not on how far the bar has been filled.
            int star = Scoring.StarToLight(gm.CurrentScore, gm.StarTargets, _starShown ??= StarShown);
            if (star >= 0) StartRoutine(ShowStarBar(star));
            Starbar.fillAmount += Scoring.StarBarStep;
            yield return null;
        }
        // Cleared at the end so that the next points can start the bar again.
        isRunningStarBar = false;
    }

    /// <summary>
    /// Holds the StarShown delegate so that the bar's loop doesn't create a new one each frame.
    /// </summary>
    private Func<int, bool>? _starShown;

    /// <summary>
    /// A missing star object reports itself as shown, so there is nothing left to light for it.
    /// </summary>
    private bool StarShown(int i) => StarDisplayGame[i]?.activeSelf ?? true;

    /// <summary>
    /// Activates the star before the first wait, because StarShown reads activeSelf to tell which
    /// stars are already lit.
    /// </summary>
    private IEnumerator ShowStarBar(int i)
    {
        SceneObject? star = StarDisplayGame[i];
        if (star == null) yield break;
        star.SetActive(true);
        yield return zeroPointTwoFive;
        if (Particle != null)
        {
            SceneObject p = Particle.Instantiate();
            p.transform.position = star.transform.position;
            SceneObject.Destroy(p, 0.8f);
        }
    }

    /// <summary>
    /// Replaces the stored count rather than adding to it: passing 3 makes the combo 3 whatever it
    /// was before.
    /// </summary>
    public void SetComboCount(int inc)
    {
        var gm = GameManager.currentInstance;
        if (gm != null) gm.ComboCount = inc;
    }

    /// <summary>
    /// The popup depends on the ComboCount stored in the game, so SetComboCount has to run before
    /// this.
    /// </summary>
    public void GiveComboReward(bool drop, int size)
    {
        var gm = GameManager.currentInstance;
        if (gm != null && Scoring.ShowsCombo(gm.ComboCount)) ShowComboPopup(gm.ComboCount);
        needUpdateHUD = true;
    }

    private void ShowComboPopup(int combo)
    {
        // A popup still in motion is left to finish, so a combo reached meanwhile gets no popup of
        // its own.
        if (MoveControl == null || ComboDisplayer == null || MoveControl.isMoving) return;
        ComboDisplayer.SetActive(true);
        ComboDisplayer.transform.localPosition = Vector3.Zero;
        FairyAnimator?.Play("Appear");
        if (ComboNumText != null) ComboNumText.text = combo.ToString();
        float x = GameRandom.Range(0, 1) == 0 ? 6f : -6f;
        MoveControl.moveTo(new Vector3(x, GameRandom.Range(-4f, 1f), 0f), 1f, Vector3.Zero, null, 2f);
    }

    /// <summary>
    /// Counts one rescued resource. In puzzle mode, reaching the required number makes the whole
    /// board fall; other modes only count.
    /// </summary>
    public void IncreaseResource()
    {
        var gm = GameManager.currentInstance;
        if (gm == null) return;
        gm.CurrentResource += 1;
        needUpdateHUD = true;
        if (gm.CurrentResource >= gm.RequiredResource && GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE) _bubbleBoard?.DropEveryThing();
    }

    /// <summary>
    /// Does nothing outside puzzle mode. gameEnded is set before the routine starts, so checks such
    /// as the one in ReduceShootTrigger see the end at once.
    /// </summary>
    public void AnnounceVictory()
    {
        if (GlobalData.gameMode != GlobalData.GameMode.PUZZLE_MODE) return;
        gameEnded = true;
        gameSceneController?.SetPauseInteractable(false);
        StartRoutine(StartVictorySequence());
    }

    public void AnnounceDefeated()
    {
        gameEnded = true;
        gameSceneController?.SetPauseInteractable(false);
        StartRoutine(StartDefeatSequence());
    }

    /// <summary>
    /// Waits for the level to be completed, drops the board, shoots the leftover bubbles for
    /// points, and only then records the win. Recording earlier would miss the leftover points.
    /// </summary>
    private IEnumerator StartVictorySequence()
    {
        ShotLog.LevelEnding();
        State = 5;
        yield return Wait.Seconds(waitToFinishTime);
        var gm = GameManager.currentInstance!;
        while (!gm.isCompleted) yield return null;
        foreach (Bubble f in _flyingBubbles) f.gameObject.SetActive(false);
        _flyingBubbles.Clear();
        // The loaded and waiting bubbles return to the queue so that they count as leftovers: 3
        // queued plus 2 in the slots makes 5 bonus shots.
        if (_loadedBubble != null)
        {
            _loadedBubble.gameObject.SetActive(false);
            lstQueueBubble.Add(_loadedBubble);
            _loadedBubble = null;
        }
        if (_waitingBubble != null)
        {
            _waitingBubble.gameObject.SetActive(false);
            lstQueueBubble.Add(_waitingBubble);
            _waitingBubble = null;
        }
        if (needUpdateHUD)
        {
            UpdateHUD();
            needUpdateHUD = false;
        }
        yield return oneSecond;
        AudioClipManager.instance?.MamaHappy();
        BigCatState = 5;
        RequestCharacterState(5, stateIdx);
        var list = _bubbleBoard?.GetBubbleList();
        // Counted before the drops start, because the wait below needs the full number even if the
        // list shrinks.
        int n = list?.Count ?? 0;
        if (list != null)
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Bubble b = list[i];
                Revive(b);
                b.StartRoutine(b.Drop(Vector3.Zero, -1));
            }
        // Allows 0.04 s for each dropped bubble, so 50 bubbles give 2 s before the list is
        // cleared.
        yield return Wait.Seconds(n * 0.04f);
        _bubbleBoard?.ClearBubbleList();
        while (lstQueueBubble.Count > 0)
        {
            // Takes bubbles from the end, so the waiting bubble put back last goes first. Each one
            // is removed before its wait, which makes the loop end and the counter fall shot by
            // shot.
            Bubble b = lstQueueBubble[^1];
            b.m_transform.position = SlotPoint(WaitingPosition);
            b.m_transform.localScale += new Vector3(0.09f, 0.09f, 0f);
            b.gameObject.SetActive(true);
            lstQueueBubble.RemoveAt(lstQueueBubble.Count - 1);
            b.SetBubbleColor(GameRandom.Range(0, 3));
            b.StartRoutine(b.ShootUp(LeftoverBubblePoints));
            needUpdateRemainBubble = true;
            UpdateHUD();
            yield return zeroPointOne;
        }
        yield return onePointThree;
        FinishGameAnimator?.gameObject.SetActive(true);
        FinishGameAnimator?.Play("Win");
        yield return threeSecond;

        int stars, bonusCoin;
        // Read before the win is recorded, as the balance without the reward. ShowWinMenuSequence
        // adds bonusCoin to it, so a later read would count the reward twice.
        coinNum = CoinManager.GetCoin();
        if (GlobalData.IsCustomLevel)
        {
            // A level of the player's own earns its stars on screen only: no record, unlock or coin is kept for it.
            stars = StarsFor(gm.CurrentScore, gm.StarTargets);
            bonusCoin = 0;
        }
        else
        {
            // The callback hands the newly unlocked level to the map and asks it to move its
            // squirrel icon.
            var saved = SavedKeys.RecordPuzzleWin(CurrentLevel, gm.CurrentScore, gm.CurrentHighScore, gm.StarTargets, unlocked =>
            {
                LevelSelectController.NewUnlockedLevel = unlocked;
                LevelSelectController.needUpdateMoveSquirrelIcon = true;
            });
            gm.CurrentHighScore = saved.BestScore;
            stars = saved.StarsEarned;
            // Paid with the record above; the win menu counts up to it.
            bonusCoin = saved.Coins;
        }
        coinNumber?.SetNumber(coinNum);
        txtWinScore?.SetNumber(gm.CurrentScore);
        yield return zeroPointFive;
        StartRoutine(ShowWinMenuSequence(stars, bonusCoin));
    }

    private IEnumerator ShowWinMenuSequence(int star, int bonusCoin)
    {
        // An ad that fails must not stop the sequence. A test-play of the player's own level shows none.
        if (!GlobalData.IsCustomLevel)
            try { Ads.ShowInadsAdmob(); } catch (Exception) { }
        yield return zeroPointFive;
        AudioClipManager.instance?.Win();
        // coinNum jumps to the new total while shown climbs to it: with 120 coins and a bonus of
        // 30, coinNum becomes 150 at once and the counter runs 121 to 150, one coin per frame.
        int shown = coinNum;
        coinNum = CoinMath.Add(coinNum, bonusCoin);
        gameSceneController?.ShowWinMenu();
        for (int i = 0; i < star; i++)
        {
            StarDisplay[i]?.SetActive(true);
            yield return zeroPointFour;
            AudioClipManager.instance?.TallyStar();
        }
        for (int i = 0; i < bonusCoin; i++)
        {
            shown += 1;
            coinNumber?.SetNumber(shown);
            yield return null;
        }
    }

    /// <summary>
    /// Empties the slots, offers extra bubbles if the queue is empty, and then either resumes play
    /// or shows the lose menu.
    /// </summary>
    private IEnumerator StartDefeatSequence()
    {
        ShotLog.LevelEnding();
        State = 4;
        yield return Wait.Seconds(waitToFinishTime);
        foreach (Bubble f in _flyingBubbles) f.gameObject.SetActive(false);
        _flyingBubbles.Clear();
        // Unlike in the victory sequence, these bubbles don't go back to the queue, so the queue
        // count below covers only bubbles that never reached a slot.
        EmptySlot(ref _loadedBubble);
        EmptySlot(ref _waitingBubble);
        AudioClipManager.instance?.MamaSad();
        BigCatState = 4;
        RequestCharacterState(4, stateIdx);
        // A custom level offers no bubbles for coins: it is lost as it was made.
        if (lstQueueBubble.Count > 0 || GlobalData.IsCustomLevel)
        {
            ShowLoseMenu();
            yield break;
        }
        if (OutOfBubblesBanner != null)
        {
            OutOfBubblesBanner.SetActive(true);
            OutOfBubblesBanner.GetComponent<Animator>()?.Play("OutOfBubblesAppear");
        }
        yield return twoSecond;
        booster?.ShowAddExtraBubblePopup();
        while (CartController.cartcontroller != null && CartController.cartcontroller.IsOpen) yield return Wait.EndOfFrame;
        // Bubbles gained in the meantime, for instance through Add10ExtraShoot, undo the defeat:
        // gameEnded and the states are reset and pausing works again.
        if (lstQueueBubble.Count > 0)
        {
            gameEnded = false;
            gameSceneController?.SetPauseInteractable(true);
            BigCatState = 1;
            State = 0;
            RequestCharacterState(1, stateIdx);
        }
        else ShowLoseMenu();
    }

    /// <summary>Longest the endless game's end waits for its last drops to score before it records the game anyway.</summary>
    public const float DropsScoredTimeout = 3f;

    /// <summary>Starts the lose menu's sequence, once per level however many paths give the level up.</summary>
    public void ShowLoseMenu()
    {
        // The flag is set before the routine starts, so a second call returns even in the same
        // frame.
        if (_loseMenuStarted) return;
        _loseMenuStarted = true;
        StartRoutine(ShowLoseMenuSequence());
    }

    private IEnumerator ShowLoseMenuSequence()
    {
        // Each kid cries and restarts its idle animation. The figure is the child at index 1, so a
        // kid needs at least two children.
        foreach (Kid k in KitList)
        {
            AudioClipManager.instance?.Cry();
            var fig = k.Children[1];
            if (fig != null)
            {
                fig.SetAnimation("idle", true);
                fig.Restart();
            }
        }
        yield return onePointThree;
        if (GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE)
        {
            _bubbleBoard?.DropEveryThing();
            // The falling field scores as its bubbles start to fall: the table takes the score after that, the
            // one the game-over menu shows.
            float waited = 0f;
            // Waits until no bubble list is pending and both the drop and kill lists are empty,
            // but no longer than the timeout, so a stuck list can't block the menu.
            while ((NeedExecutingBubbleList || DropList.Count > 0 || KillList.Count > 0) && waited < DropsScoredTimeout)
            {
                waited += Clock.deltaTime;
                yield return null;
            }
            RecordEndlessGame();
            yield return twoSecond;
        }
        AudioClipManager.instance?.BadBoonLaugh();
        FinishGameAnimator?.gameObject.SetActive(true);
        FinishGameAnimator?.Play("Lose");
        yield return Wait.Seconds(1.2f);
        AudioClipManager.instance?.Fail();
        UpdateHUD();
        yield return twoSecond;
        yield return zeroPointFive;
        coinNum = CoinManager.GetCoin();
        gameSceneController?.ShowLoseMenu();
    }
}
