using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// The reactions of powered shots: what the contact starts and what the pass takes in for them.
public sealed partial class BubbleBoard
{
    /// <summary>
    /// Called at contact for a powered shot and for each powered bubble it touches; the condemned cells join the
    /// container. Today it only tells the controller how long the pop animations wait.
    /// </summary>
    public void UpdateProccessListForSpecialBubble(Bubble? root, List<Bubble> container, List<Bubble>? checkList = null)
    {
        if (root == null) return;
        if (_gameplayController != null) _gameplayController.waitToFinishTime = movingDelay;
    }

    /// <summary>
    /// The pass for a settled shot that is not a plain colour. A rainbow shot takes every group of two or more
    /// among the colours it touches, and itself.
    /// </summary>
    private void PassPoweredShot(Bubble s)
    {
        if (s.effectID != BubbleIdentifiers.Power.Rainbow) return;
        for (int i = 0; i < s.linkedBubbles.Count; i++)
        {
            Bubble? n = s.linkedBubbles[i];
            if (n == null || _nextProcessList.Contains(n) || !BubbleIdentifiers.IsSlotColour(n.ID)) continue;
            _connectedList.Clear();
            n.dieDelayCount = 0;
            ClearVisited(true);
            GetConnectedBubble(n, _connectedList, false, -1, 0);
            if (_connectedList.Count >= 2)
                foreach (Bubble m in _connectedList)
                    if (!_nextProcessList.Contains(m)) _nextProcessList.Add(m);
        }
        s.dieDelayCount = 0;
        s.rootDelay = s;
        _nextProcessList.Add(s);
        _lastFlyingBubble = null;
        needUpdateBoard = true;
    }
}
