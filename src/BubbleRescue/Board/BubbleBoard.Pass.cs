/*
 * Turns a settled shot into pops and drops. UpdateProcessList adds the shot's colour group to
 * whatever the landing already put in _nextProcessList, then takes those bubbles off the grid and
 * the board's list and passes them to the controller's kill list. Only after that does DropSearch
 * run, so that it sees the board without them. The wait before the drops opens with BeginDropDelay
 * at landing and is handed over by SetDropDelay during the pass. DropEveryThing skips the search
 * and drops all bubbles not marked to pop.
 */
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Rules;

namespace BubbleRescue.Board;

// The pass a settled shot requests: its colour group, the process list into the kill list, then the drops.
public sealed partial class BubbleBoard
{
    // ---- the wait before the drops ----

    // How long the drops of a landing wait for its pops: gathered from the landing's power reactions
    // (PowerReach.ApplyTiming), replaced by the popping group's share (PassRules.GroupDelay), and handed to the
    // controller once, by the pass. Only a scroll back, which starts after the pass, lengthens it later.
    private float _dropDelay;
    /// <summary>
    /// Lets a landing's wait be handed over once. A later pass without a new landing then leaves
    /// DROP_DELAY_TIME alone, including anything ExtendDropDelay added.
    /// </summary>
    private bool _dropDelayPending;

    private void BeginDropDelay()
    {
        _dropDelay = 0f;
        _dropDelayPending = true;
    }

    private void SetDropDelay()
    {
        if (!_dropDelayPending) return;
        _dropDelayPending = false;
        GameplayController.DROP_DELAY_TIME = _dropDelay;
    }

    /// <summary>
    /// Has to come after SetDropDelay, which assigns the value and would wipe out the added
    /// seconds.
    /// </summary>
    private static void ExtendDropDelay(float seconds) => GameplayController.DROP_DELAY_TIME += seconds;

    internal void UpdateProcessList()
    {
        var gc = _gameplayController;
        if (_lastFlyingBubble == null)
        {
            SetDropDelay();
            return;
        }
        Bubble s = _lastFlyingBubble;
        if (s.IsNormalID() && s.effectID == BubbleIdentifiers.Power.None)
        {
            _connectedList.Clear();
            // The shot is the ripple's origin: delay 0, and distances are measured from itself.
            s.dieDelayCount = 0;
            s.rootDelay = s;
            ClearVisited(true);
            GetConnectedBubble(s, _connectedList, false, -1, 0);
            if (PassRules.Pops(_connectedList.Count))
            {
                int kits = 0;
                foreach (Bubble m in _connectedList)
                {
                    // Bubbles already listed by a power reaction are passed over, so their kits do
                    // not count towards this delay.
                    if (_nextProcessList.Contains(m)) continue;
                    _nextProcessList.Add(m);
                    if (m.subID == BubbleIdentifiers.SubKit) kits++;
                }
                // The count covers the whole process list, including bubbles that were listed
                // during the landing.
                float delay = PassRules.GroupDelay(kits, _nextProcessList.Count);
                movingDelay += delay;
                _dropDelay = delay;
                _dropDelayPending = true;
                gc?.UpdateBottleStatus(_connectedList[0].ID, false);
            }
            _connectedList.Clear();
            _lastFlyingBubble = null;
        }
        else PassPoweredShot(s);
        SetDropDelay();

        bool lanternFillDelayed = false;
        // Count is read anew on each turn, so bubbles added to the list while the loop runs are
        // handled too.
        for (int i = 0; i < _nextProcessList.Count; i++)
        {
            Bubble b = _nextProcessList[i];
            if (b.IsLock())
            {
                GetLockedChainList(b);
            }
            b.markedToKill = true;
            ClearCell(b);
            if (b.dataValue == BubbleIdentifiers.Morph) gc?.lstQuestion.Remove(b);
            else if (b.IsSmoke()) gc?.RemoveToLstSmokeBubble(b);
            else if (b.IsCannon()) { var c = b.GetComponent<CannonBubbleManager>(); if (c != null) gc?.RemoveToListCannon(c); }
            else if (b.subID == BubbleIdentifiers.SubBadboon) { if (gc != null) gc.ReduedShootBubble += 1; }
            else if (b.subID == BubbleIdentifiers.SubPlus) { if (gc != null) gc.AddedShootBubble += 1; }
            else if (b.subID == BubbleIdentifiers.SubKit) gc?.AddRecuedPandaBubble();
            else if (b.subID == BubbleIdentifiers.SubLanternFill)
            {
                // Several lantern fills in one pass lengthen the wait once.
                if (!lanternFillDelayed)
                {
                    lanternFillDelayed = true;
                    movingDelay += PassRules.LanternFillDelay;
                }
            }
            else if (b.ID == BubbleIdentifiers.Cloud) _CloudBubbles.Remove(b);
            b.DisconnectBubble(true);
            gc?.AddBubbleToKillList(b);
        }
        RemoveFromBubbleList(_nextProcessList);

        if (gc != null)
        {
            // A pass with anything to kill adds one to the streak, whatever the number of bubbles;
            // an empty KillList ends it.
            if (gc.KillList.Count == 0)
            {
                gc.shootScoredCount = 0;
                gc.shootDropedCount = 0;
            }
            else gc.shootScoredCount += 1;
        }
        // needUpdateDrop may already be set, so a drop search can run even when nothing popped.
        if (_nextProcessList.Count > 0) needUpdateDrop = true;
        _nextProcessList.Clear();

        if (needUpdateDrop)
        {
            needUpdateDrop = false;
            DropSearch();
        }
        needUpdateMoving = true;
        if (gc != null)
        {
            gc.needUpdateBullet = true;
            gc.NeedUpdateQuestionBubble = true;
            gc.NeedExecutingBubbleList = true;
        }
    }

    public override void DropEveryThing()
    {
        var gc = _gameplayController;
        _fallList.Clear();
        // Bubbles marked to kill are left to the pop. The rest are gathered first, so _bubbleList
        // changes only after the walk.
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
            if (!_bubbleList[i].markedToKill) _fallList.Add(_bubbleList[i]);
        foreach (Bubble b in _fallList)
        {
            ClearCell(b);
            b.DisconnectBubble(false);
            gc?.AddBubbleToDropList(b);
        }
        RemoveFromBubbleList(_fallList);
    }
}
