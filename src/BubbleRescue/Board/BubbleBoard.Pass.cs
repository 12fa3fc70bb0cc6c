/*
 * Settles a landed shot: UpdateProcessList queues the colour group in _nextProcessList, or lets
 * PassPoweredShot do so, then takes each queued bubble off the grid, cuts its links and hands it
 * to the controller. Landing powers may have queued bubbles beforehand, so the list need not be
 * empty on entry. The drop search has to follow those removals, and the flags set at the end start
 * the scroll. DropEveryThing does no matching and sends the bubbles not yet marked straight to the
 * drop list.
 */
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;

namespace BubbleRescue.Board;

// The pass a settled shot requests: its colour group, the process list into the kill list, then the drops.
public sealed partial class BubbleBoard
{
    internal void UpdateProcessList()
    {
        var gc = _gameplayController;
        if (_lastFlyingBubble == null) return;
        Bubble s = _lastFlyingBubble;
        if (s.IsNormalID() && s.effectID == BubbleIdentifiers.Power.None)
        {
            _connectedList.Clear();
            s.dieDelayCount = 0;
            s.rootDelay = s;
            ClearVisited(true);
            GetConnectedBubble(s, _connectedList, false, -1, 0);
            if (_connectedList.Count >= 3)
            {
                float k = 0f;
                foreach (Bubble m in _connectedList)
                {
                    if (_nextProcessList.Contains(m)) continue;
                    _nextProcessList.Add(m);
                    if (m.subID == BubbleIdentifiers.SubKit) k += 0.6f;
                }
                // The delay counts the whole queue, including bubbles that powers put there: five
                // queued bubbles with one SubKit in the group give 0.6 + 0.02 * 5 = 0.7.
                // movingDelay accumulates, while DROP_DELAY_TIME is replaced.
                movingDelay += k + 0.02f * _nextProcessList.Count;
                GameplayController.DROP_DELAY_TIME = k + 0.02f * _nextProcessList.Count;
                gc?.UpdateBottleStatus(_connectedList[0].ID, false);
            }
            _connectedList.Clear();
            _lastFlyingBubble = null;
        }
        else PassPoweredShot(s);

        bool lanternFillDelayed = false;
        for (int i = 0; i < _nextProcessList.Count; i++)
        {
            Bubble b = _nextProcessList[i];
            if (b.IsLock())
            {
                GetLockedChainList(b);
            }
            b.markedToKill = true;
            ClearCell(b);
            // Only the first matching branch runs, so a smoke bubble whose subID is SubKit would
            // not reach AddRecuedPandaBubble.
            if (b.dataValue == BubbleIdentifiers.Morph) gc?.lstQuestion.Remove(b);
            else if (b.IsSmoke()) gc?.RemoveToLstSmokeBubble(b);
            else if (b.IsCannon()) { var c = b.GetComponent<CannonBubbleManager>(); if (c != null) gc?.RemoveToListCannon(c); }
            else if (b.subID == BubbleIdentifiers.SubBadboon) { if (gc != null) gc.ReduedShootBubble += 1; }
            else if (b.subID == BubbleIdentifiers.SubPlus) { if (gc != null) gc.AddedShootBubble += 1; }
            else if (b.subID == BubbleIdentifiers.SubKit) gc?.AddRecuedPandaBubble();
            else if (b.subID == BubbleIdentifiers.SubLanternFill)
            {
                // Three such bubbles in one pass still add 1.0 in total.
                if (!lanternFillDelayed)
                {
                    lanternFillDelayed = true;
                    movingDelay += 1.0f;
                }
            }
            else if (b.ID == BubbleIdentifiers.Cloud) _CloudBubbles.Remove(b);
            b.DisconnectBubble(true);
            gc?.AddBubbleToKillList(b);
        }
        RemoveFromBubbleList(_nextProcessList);

        if (gc != null)
        {
            if (gc.KillList.Count == 0)
            {
                gc.shootScoredCount = 0;
                gc.shootDropedCount = 0;
            }
            else gc.shootScoredCount += 1;
        }
        // Has to be read before the list is cleared.
        if (_nextProcessList.Count > 0) needUpdateDrop = true;
        _nextProcessList.Clear();

        if (needUpdateDrop)
        {
            needUpdateDrop = false;
            DropSearch();
        }
        // Set even when nothing popped, because the scroll that Update then starts is what clears
        // isShooting.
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
        // Marked bubbles have already gone to the kill list and must not be dropped as well.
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
