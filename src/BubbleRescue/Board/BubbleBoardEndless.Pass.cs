using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Rules;

namespace BubbleRescue.Board;

// The endless pass: the settled shot's group (or a wild or bomb shot's work), the pops, and the drops that no
// top-row bubble holds; every bubble removed pushes the field back a little.
public sealed partial class BubbleBoardEndless
{
    /// <summary>Most combo steps the count climbs to.</summary>
    public const int MaxCombo = Scoring.MaxCombo;

    internal void UpdateProcessList()
    {
        var gc = _gameplayController;
        Bubble? s = _lastFlyingBubble;
        if (s != null)
        {
            if (EndlessIdentifiers.IsColour(s.ID)) ColourShot(s);
            else if (s.ID == EndlessIdentifiers.Wild) WildShot(s);
            else if (s.ID == EndlessIdentifiers.Bomb) BombShot(s);
        }

        int popped = 0, squirrels = 0;
        for (int i = 0; i < _nextProcessList.Count; i++)
        {
            Bubble b = _nextProcessList[i];
            b.isInSpecialList = false;
            // A bubble whose template does not let it pop stays on the field.
            if (b.KillID != 0 || b.markedToKill) continue;
            b.markedToKill = true;
            Remove(b);
            if (EndlessIdentifiers.IsResource(b.ID)) gc?.IncreaseResource();
            if (EndlessIdentifiers.IsSquirrel(b.ID)) squirrels++;
            b.DisconnectBubble(true);
            gc?.AddBubbleToKillList(b);
            popped++;
        }
        _nextProcessList.Clear();
        // The endless rules leave the run of scoring shots alone, and with it at 0 every pop would be worth
        // nothing; counting it here as the puzzle board does gives pops their points. Only a shot's own pass
        // counts; the follow-up pass pops nothing new.
        if (gc != null && s != null)
        {
            if (popped == 0) gc.shootScoredCount = gc.shootDropedCount = 0;
            else gc.shootScoredCount += 1;
        }

        int dropped = 0;
        if (popped > 0)
        {
            needUpdateBoard = true;
            dropped = DropSearch(ref squirrels);
            if (gc != null)
            {
                gc.needUpdateBullet = true;
                gc.NeedExecutingBubbleList = true;
            }
        }
        if (s != null && _lastFlyingBubble == null) UpdateChangingBubbles();
        moveBackTime += EndlessRules.PushBack(popped, dropped);
        RaisePassCleared(popped, dropped);
        needUpdateMoving = true;
        if (gc != null)
        {
            gc.EndlessBubblesRemoved(popped + dropped, squirrels);
            // The field never settles into a scroll the way a level does: the shot is over once its pass has run.
            if (_lastFlyingBubble == null) gc.isShooting = false;
        }
    }

    /// <summary>After each shot every changing bubble moves on to the next colour in play, so a group can form round it later.</summary>
    private void UpdateChangingBubbles()
    {
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (!EndlessIdentifiers.IsChanging(b.ID)) continue;
            int k = EndlessIdentifiers.ColourOf(b.ID) % bubbleTypes;
            b.ID = EndlessIdentifiers.Changing(k);
            // Only the body's colour changes; its ring stays, so nothing is made or thrown away each shot.
            SpriteRenderer? body = b.ShowingPart?.GetComponent<SpriteRenderer>();
            if (body != null) body.sprite = EndlessVisuals.KeysFor(b.ID).body;
            else b.SetBubbleColor(b.ID);
            b.anim?.Play("Touched");
        }
    }

    private void ColourShot(Bubble s)
    {
        var gm = GameManager.currentInstance;
        var gc = _gameplayController;
        _connectedList.Clear();
        s.dieDelayCount = 0;
        s.rootDelay = s;
        Group(s, EndlessIdentifiers.ColourOf(s.ID), _connectedList, s);
        if (PassRules.Pops(_connectedList.Count))
        {
            gc?.SetComboCount(Scoring.NextCombo(gm?.ComboCount ?? 0));
            gc?.GiveComboReward(false, _connectedList.Count);
            for (int i = 0; i < _connectedList.Count; i++) AddToProcess(_connectedList[i], _connectedList[i].dieDelayCount);
        }
        else gc?.SetComboCount(0);
        _connectedList.Clear();
        _lastFlyingBubble = null;
    }

    /// <summary>
    /// A wild shot becomes the colour of the first neighbour whose own group has two or more, and matches as it on
    /// the next pass; with none it only takes a neighbour's colour and settles.
    /// </summary>
    private void WildShot(Bubble s)
    {
        int last = 0;
        for (int i = 0; i < s.linkedBubbles.Count; i++)
        {
            Bubble? n = s.linkedBubbles[i];
            if (n == null || !EndlessIdentifiers.IsColour(n.ID)) continue;
            last = n.ID;
            _groupList.Clear();
            Group(n, n.ID, _groupList, n);
            int size = _groupList.Count;
            _groupList.Clear();
            if (size >= 2)
            {
                s.SetBubbleColor(n.ID);
                needUpdateBoard = true;
                return;
            }
        }
        int colour = last != 0 ? last : GetRandomColor();
        s.SetBubbleColor(colour, 0, true);
        _lastFlyingBubble = null;
        needUpdateBoard = true;
    }

    /// <summary>A bomb takes every bubble within two links of it, whatever its kind.</summary>
    private void BombShot(Bubble s)
    {
        var gm = GameManager.currentInstance;
        var gc = _gameplayController;
        ClearVisited(true);
        _queue.Clear();
        _queue.Add(s);
        s.isVisited = true;
        s.dieDelayCount = 0;
        int ringStart = 0;
        for (int depth = 0; depth < 2; depth++)
        {
            int ringEnd = _queue.Count;
            for (int i = ringStart; i < ringEnd; i++)
            {
                Bubble cur = _queue[i];
                for (int k = 0; k < cur.linkedBubbles.Count; k++)
                {
                    Bubble? n = cur.linkedBubbles[k];
                    if (n == null || n.isVisited) continue;
                    n.isVisited = true;
                    n.dieDelayCount = depth + 1;
                    _queue.Add(n);
                }
            }
            ringStart = ringEnd;
        }
        for (int i = 0; i < _queue.Count; i++) AddToProcess(_queue[i], _queue[i].dieDelayCount);
        _queue.Clear();
        gc?.SetComboCount(Scoring.NextCombo(gm?.ComboCount ?? 0));
        gc?.GiveComboReward(false, _nextProcessList.Count);
        _lastFlyingBubble = null;
    }

    /// <summary>The group of one colour reachable from a bubble (frozen ones never join), delays counted from the root.</summary>
    private void Group(Bubble from, int colour, List<Bubble> into, Bubble root)
    {
        ClearVisited(true);
        _queue.Clear();
        _queue.Add(from);
        from.isVisited = true;
        for (int i = 0; i < _queue.Count; i++)
        {
            Bubble cur = _queue[i];
            into.Add(cur);
            for (int k = 0; k < cur.linkedBubbles.Count; k++)
            {
                Bubble? n = cur.linkedBubbles[k];
                if (n == null || n.isVisited || n.FrostedState != 0 || !EndlessIdentifiers.Matches(n.ID, colour)) continue;
                n.isVisited = true;
                n.dieDelayCount = Math.Abs(n._positionX - root._positionX) + Math.Abs(n._positionY - root._positionY);
                n.rootDelay = root;
                _queue.Add(n);
            }
        }
        _queue.Clear();
    }

    /// <summary>Whatever no top-row bubble holds (iron holds nothing) falls; returns how many fell.</summary>
    private int DropSearch(ref int squirrels)
    {
        var gc = _gameplayController;
        ClearVisited(true);
        _anchorList.Clear();
        int top = TopRow;
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (b._positionY == top && b.ID != EndlessIdentifiers.Iron && !b.isVisited) GetConnectedBubble(b, _anchorList, true, -1, 1);
        }
        _anchorList.Clear();
        _fallList.Clear();
        for (int i = 0; i < _bubbleList.Count; i++)
            if (!_bubbleList[i].isVisited) _fallList.Add(_bubbleList[i]);
        if (_fallList.Count == 0) return 0;
        gc?.GiveComboReward(true, _fallList.Count);
        for (int i = 0; i < _fallList.Count; i++)
        {
            Bubble b = _fallList[i];
            b.markedToKill = true;
            Remove(b);
            if (EndlessIdentifiers.IsResource(b.ID)) gc?.IncreaseResource();
            if (EndlessIdentifiers.IsSquirrel(b.ID)) squirrels++;
            b.DisconnectBubble(false);
            gc?.AddBubbleToDropList(b);
        }
        if (gc != null) gc.shootDropedCount += 1;
        int n2 = _fallList.Count;
        _fallList.Clear();
        return n2;
    }
}
