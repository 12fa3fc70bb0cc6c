/*
 * Moves bubbles from a hidden queue through the third, waiting and loaded slots, and changes the
 * supply when badboons or the shop act. InitPoolingBubble fills the queue, CreateBubbleBullet
 * fills the waiting slot, and LoadBubbleBullet moves it to the launcher and refills behind it. The
 * third slot is filled only while SuperSwap holds. A bubble leaves lstQueueBubble as it enters a
 * slot, so the queue count excludes the slots. SwappingBubble rotates the slots but keeps powers
 * with the loaded one, and HasAnyChance tells whether play can go on.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Gameplay;

// The supply: the queue and the barrel, the loaded and waiting slots, swapping, bubbles taken and given by badboons,
// plus bubbles and the shop, and whether any chance is left.
public sealed partial class GameplayController
{
    /// <summary>
    /// True while the booster reports its bubble queue as active; it opens the third slot, and is
    /// false without a booster.
    /// </summary>
    private bool SuperSwap => booster != null && booster.IsBubbleQueue();

    /// <summary>
    /// A missing slot object gives the origin instead of failing.
    /// </summary>
    private Vector3 SlotPoint(SceneObject? slot) => slot?.transform.position ?? Vector3.Zero;

    /// <summary>
    /// Slot bubbles follow the board's scale so that they match the bubbles on it; without a board
    /// the factor is 1.
    /// </summary>
    private float SlotScale => (_bubbleBoard?.transform.localScale.X ?? 1f) * Bubble.BUBBLE_SCALE;

    /// <summary>
    /// Fills the queue to exactly BUBBLE_SHOOT, the count by which CreateBubbleBullet recognises
    /// the first and second bubbles. Zero or less gives an empty list, since a negative capacity
    /// would throw.
    /// </summary>
    public void InitPoolingBubble()
    {
        lstQueueBubble = BUBBLE_SHOOT <= 0 ? new List<Bubble>() : new List<Bubble>(BUBBLE_SHOOT);
        for (int i = 0; i < BUBBLE_SHOOT; i++) CreateQueueBubble();
    }

    /// <summary>
    /// Adds an inactive, uncoloured bubble to the end of the queue; its colour is chosen only when
    /// it enters a slot, so it can suit the board of that moment.
    /// </summary>
    public Bubble CreateQueueBubble()
    {
        SceneObject obj = (BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        obj.transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        Bubble b = obj.GetComponent<Bubble>()!;
        b.gameplayController = this;
        b.endless = IsEndless;
        obj.transform.SetParent(BoardAttachPoint?.transform, false);
        // Queue bubbles rest out of sight below the launcher until they enter the barrel.
        obj.transform.localPosition = QueueRestPosition;
        obj.SetActive(false);
        lstQueueBubble.Add(b);
        return b;
    }

    public Vector3 QueueRestPosition = new(0f, -20f, 0f);

    /// <summary>
    /// The queue must not be empty, or the index throws; callers check the count first.
    /// </summary>
    private Bubble TakeLastQueueBubble()
    {
        Bubble b = lstQueueBubble[^1];
        lstQueueBubble.RemoveAt(lstQueueBubble.Count - 1);
        return b;
    }

    /// <summary>
    /// Sets colour and effect together, as a bubble entering a slot needs. UpdateBulletBubbles
    /// changes only the colour.
    /// </summary>
    private void Colour(Bubble b, int id)
    {
        b.SetBubbleColor(id);
        b.UpdateEffectID(id);
    }

    /// <summary>
    /// Fills the waiting slot from the queue, then lets UpdateBarrel fill the third slot from what
    /// remains.
    /// </summary>
    public void CreateBubbleBullet(int id)
    {
        if (IsEndless) TopUpEndlessQueue();
        if (lstQueueBubble.Count > 0)
        {
            var gm = GameManager.currentInstance;
            // The count picks the colour's source. With BUBBLE_SHOOT at 30, a count of 30 takes
            // the forced first colour and 29 the forced second; below that the third bubble's
            // colour is copied, or else the board picks one. Endless mode skips all this. A result
            // of -1 leaves the slot as it is and takes nothing from the queue.
            int colour;
            if (IsEndless) colour = NextEndlessColour();
            else if (lstQueueBubble.Count == BUBBLE_SHOOT) colour = gm?.forcedFirstBubble ?? -1;
            else if (lstQueueBubble.Count == BUBBLE_SHOOT - 1) colour = gm?.forcedSecondBubble ?? -1;
            else if (_postWaitingBubble != null) colour = _postWaitingBubble.ID;
            else colour = _bubbleBoard?.GetRandomColor() ?? 0;
            if (colour != -1)
            {
                Bubble w = TakeLastQueueBubble();
                _waitingBubble = w;
                w.gameObject.SetActive(true);
                w.m_transform.position = SlotPoint(WaitingPosition);
                w.MotionDelegate = onBubbleMove;
                Colour(w, colour);
                w.gameObject.tag = "flyingbubble";
                w.isMoving = true;
                w.moveTo(SlotPoint(WaitingPosition), 0.2f);
                w.m_transform.SetParent(BoardAttachPoint?.transform, true);
                float s = SlotScale;
                w.m_transform.localScale = new Vector3(s, s, 1f);
            }
            if (lstQueueBubble.Count > 0) UpdateBarrel();
        }
        needUpdateRemainBubble = true;
        needUpdateHUD = true;
    }

    /// <summary>
    /// Moves one queued bubble into the third slot if SuperSwap holds and that slot is empty;
    /// otherwise it only asks for a HUD refresh.
    /// </summary>
    public void UpdateBarrel()
    {
        if (SuperSwap && lstQueueBubble.Count > 0 && _postWaitingBubble == null)
        {
            Bubble t = TakeLastQueueBubble();
            _postWaitingBubble = t;
            int colour;
            // The board may answer -1, so the draw is repeated, up to 100 draws in all, which
            // keeps the loop from running forever.
            int guard = 0;
            do colour = _bubbleBoard?.GetRandomColor() ?? 0; while (colour == -1 && ++guard < 100);
            t.gameObject.SetActive(true);
            t.m_transform.position = SlotPoint(PosWaitingPosition);
            float s = SlotScale;
            t.m_transform.localScale = new Vector3(s, s, 1f);
            t.MotionDelegate = onBubbleMove;
            Colour(t, colour);
        }
        needUpdateRemainBubble = true;
        needUpdateHUD = true;
    }

    /// <summary>
    /// Advances the line by one place. With no waiting bubble it returns and leaves the loaded slot
    /// untouched.
    /// </summary>
    public void LoadBubbleBullet()
    {
        if (_waitingBubble == null) return;
        if (SuperSwap && lstQueueBubble.Count > 0)
        {
            // Three slots: waiting becomes loaded, third becomes waiting, and UpdateBarrel refills
            // the third, which must be null by then or it would take nothing.
            _loadedBubble = _waitingBubble;
            _loadedBubble.moveTo(SlotPoint(LoadedPosition), 0.2f, new Vector3(0, 2.5f, 0));
            _waitingBubble = null;
            if (_postWaitingBubble != null)
            {
                _waitingBubble = _postWaitingBubble;
                _waitingBubble.moveTo(SlotPoint(WaitingPosition), 0.2f);
                _postWaitingBubble = null;
                UpdateBarrel();
            }
        }
        else
        {
            _loadedBubble = _waitingBubble;
            _loadedBubble.moveTo(SlotPoint(LoadedPosition), 0.3f, new Vector3(0, 2.5f, 0));
            _waitingBubble = null;
            // With the queue empty, a bubble left in the third slot still moves up, so it isn't
            // lost when the supply runs out.
            if (lstQueueBubble.Count > 0) CreateBubbleBullet(0);
            else if (_postWaitingBubble != null)
            {
                _waitingBubble = _postWaitingBubble;
                _postWaitingBubble = null;
                _waitingBubble.moveTo(SlotPoint(WaitingPosition), 0.2f);
            }
        }
        _shootArrow?.UpdateDotColor(_loadedBubble.ID, _loadedBubble.effectID);
        // Asks for the slot colours to be checked against the board; UpdateBulletBubbles clears
        // this flag.
        needUpdateBullet = true;
    }

    /// <summary>
    /// Recolours each slot bubble whose colour has left the board, so that no shot is without a
    /// match. If the last bubble of ID 2 is gone, a loaded 2 gets a new colour; while one remains,
    /// it stays. An empty board changes nothing.
    /// </summary>
    public void UpdateBulletBubbles()
    {
        var list = _bubbleBoard?.GetBubbleList();
        if (list != null && list.Count > 0 && _bubbleBoard != null)
        {
            if (_postWaitingBubble != null && !ExistInBubbleBoard(_postWaitingBubble.ID)) _postWaitingBubble.SetBubbleColor(_bubbleBoard.GetRandomColor());
            if (_waitingBubble != null && !ExistInBubbleBoard(_waitingBubble.ID)) _waitingBubble.SetBubbleColor(_bubbleBoard.GetRandomColor());
            if (_loadedBubble != null && !ExistInBubbleBoard(_loadedBubble.ID)) _loadedBubble.SetBubbleColor(_bubbleBoard.GetRandomColor());
            if (_loadedBubble != null) _shootArrow?.UpdateDotColor(_loadedBubble.ID, _loadedBubble.effectID);
        }
        needUpdateBullet = false;
    }

    /// <summary>
    /// Outside endless mode the identifiers must be equal. Endless mode compares the colours behind
    /// them, so different identifiers can match. With no board the answer is false.
    /// </summary>
    public bool ExistInBubbleBoard(int ID)
    {
        var list = _bubbleBoard?.GetBubbleList();
        if (list == null) return false;
        if (IsEndless)
        {
            // Wild and bomb shots are kept whatever the field holds; a colour is there if any bubble matches as it.
            if (ID is Board.EndlessIdentifiers.Wild or Board.EndlessIdentifiers.Bomb) return true;
            int colour = Board.EndlessIdentifiers.ColourOf(ID);
            foreach (Bubble b in list)
                if (Board.EndlessIdentifiers.ColourOf(b.ID) == colour) return true;
            return false;
        }
        foreach (Bubble b in list)
            if (b.ID == ID) return true;
        return false;
    }

    /// <summary>
    /// Swaps the slot fields at once, then moves the bubbles and hands over the powers after the
    /// waits.
    /// </summary>
    public IEnumerator SwappingBubble()
    {
        bool three = SuperSwap && lstQueueBubble.Count > 0;
        Bubble? O = _loadedBubble;
        if (three)
        {
            // With A loaded, B waiting and C third, the slots become B, C, A, so three swaps
            // restore the order. With two slots, A and B just trade places.
            Bubble? oldWaiting = _waitingBubble, oldThird = _postWaitingBubble;
            _loadedBubble = oldWaiting;
            _waitingBubble = oldThird;
            _postWaitingBubble = O;
        }
        else
        {
            (_loadedBubble, _waitingBubble) = (_waitingBubble, _loadedBubble);
        }
        yield return zeroPointTwo;
        if (O != null && _loadedBubble != null)
        {
            // The old loaded bubble gets its own sprite back and its overlays are hidden;
            // MoveOverlay shows again those that move to the new one.
            var body = O.ShowingPart;
            var sr = body?.GetComponent<SpriteRenderer>();
            if (sr != null) sr.enabled = true;
            if (body != null)
                foreach (Transform c in body.transform.children) c.gameObject.SetActive(false);
            if (three)
            {
                _waitingBubble?.moveTo(SlotPoint(WaitingPosition), 0.2f);
                _loadedBubble.moveTo(SlotPoint(LoadedPosition), 0.2f, new Vector3(0, 2.5f, 0));
                O.moveTo(SlotPoint(PosWaitingPosition), 0.2f, new Vector3(0, -2.5f, 0));
            }
            else
            {
                O.moveTo(SlotPoint(WaitingPosition), 0.12f, new Vector3(0, -2.5f, 0));
                _loadedBubble.moveTo(SlotPoint(LoadedPosition), 0.12f, new Vector3(0, 2.5f, 0));
            }
            AudioClipManager.instance?.Swap();
            // The two bubbles trade scales, but the new loaded one gets its scale only after the
            // wait, when it has had time to arrive.
            Vector3 oScale = O.m_transform.localScale;
            Bubble L = _loadedBubble;
            O.m_transform.localScale = L.m_transform.localScale;
            yield return zeroPointTwoFive;
            L.m_transform.localScale = oScale;
            // The level can end while the bubbles change places, and the end takes the loaded bubble away:
            // then there is no shot left to hand the powers to.
            if (_loadedBubble != L)
            {
                EndSwap();
                yield break;
            }
            MoveOverlay(O, L, o => o.waterPart, (b, v) => b.waterPart = v, false);
            MoveOverlay(O, L, o => o.firePart, (b, v) => b.firePart = v, false);
            MoveOverlay(O, L, o => o.vinePart, (b, v) => b.vinePart = v, false);
            MoveOverlay(O, L, o => o.sunPart, (b, v) => b.sunPart = v, false);
            MoveOverlay(O, L, o => o._rainbowPart, (b, v) => b._rainbowPart = v, true);
            MoveOverlay(O, L, o => o._dragonPart, (b, v) => b._dragonPart = v, true);
            // The effect follows the overlays: if O had effect 6, L now has 6 and O has none. L's
            // plain sprite is then hidden so that only the overlay shows.
            L.effectID = O.effectID;
            O.effectID = BubbleIdentifiers.Power.None;
            _shootArrow?.UpdateDotColor(L.ID, L.effectID);
            if (L.effectID != BubbleIdentifiers.Power.None)
            {
                var lsr = L.ShowingPart?.GetComponent<SpriteRenderer>();
                if (lsr != null) lsr.enabled = false;
            }
            if (isSuperAim) booster?.UpdateColor(L.ID, L.ShowingPart?.name ?? "", L.effectID);
        }
        EndSwap();
    }

    /// <summary>
    /// Runs on every way out of a swap that finishes; otherwise bubbleSwapping and the tutorial's
    /// wait would stay set.
    /// </summary>
    private void EndSwap()
    {
        bubbleSwapping = false;
        var tut = TutorialController.instance;
        if (tut != null) tut.isWaitingSwap = false;
    }

    /// <summary>Powers stay with the loaded slot: an overlay of its own moves over to the new loaded bubble.</summary>
    private static void MoveOverlay(Bubble O, Bubble L, Func<Bubble, SceneObject?> get, Action<Bubble, SceneObject?> set, bool optional)
    {
        // A part that is null or the same as ShowingPart means the bubble has no separate overlay
        // of this kind. After a move, an optional part becomes null and the others point back to
        // ShowingPart.
        SceneObject? overlay = get(O);
        if (overlay == null || overlay == O.ShowingPart) return;
        SwapShowingPartChild(overlay, L);
        set(O, optional ? null : O.ShowingPart);
        set(L, overlay);
    }

    /// <summary>
    /// Reactivates the overlay and centres it on the new bubble, restoring its local scale after
    /// the change of parent. Without a ShowingPart it hangs on the bubble itself.
    /// </summary>
    public static void SwapShowingPartChild(SceneObject obj, Bubble loaded)
    {
        obj.SetActive(true);
        Vector3 s = obj.transform.localScale;
        obj.transform.SetParent(loaded.ShowingPart?.transform ?? loaded.m_transform, false);
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localScale = s;
    }

    /// <summary>
    /// Works with or without a prefab, and adds a TextLabel if the object has none.
    /// </summary>
    private SceneObject MakeSupplyLabel(Template? prefab, Vector3 pos, string text, Color4 colour)
    {
        SceneObject label = prefab?.Instantiate() ?? DefaultSupplyLabel();
        label.transform.position = new Vector3(pos.X, pos.Y, -3f);
        var t = label.GetComponent<TextLabel>() ?? label.AddComponent<TextLabel>();
        t.text = text;
        t.color = colour;
        return label;
    }

    private static SceneObject DefaultSupplyLabel()
    {
        var obj = new SceneObject("SupplyLabel");
        var t = obj.AddComponent<TextLabel>();
        t.fontSize = 0.6f;
        t.sortingOrder = 40;
        t.outlineColor = Color4.black;
        t.outlineWidth = 0.04f;
        return obj;
    }

    /// <summary>
    /// Takes two bubbles from the supply, queue first and then the slots, and announces defeat if
    /// nothing is left to shoot.
    /// </summary>
    public IEnumerator ReduceShootTrigger(Vector3 pos)
    {
        ReduedShootBubble -= 1;
        AudioClipManager.instance?.BadBoonHit();
        SceneObject label = MakeSupplyLabel(subBubbleTextPrefab, pos, "-2", new Color4(1f, 0.3f, 0.3f));
        if (lstQueueBubble.Count >= 2)
        {
            SceneObject.Destroy(TakeLastQueueBubble().gameObject);
            SceneObject.Destroy(TakeLastQueueBubble().gameObject);
        }
        else if (lstQueueBubble.Count == 1)
        {
            // One queued bubble covers half the loss and a slot the rest: with both slots full the
            // waiting bubble goes and the loaded one stays. minusAmount records what the queue
            // couldn't pay.
            minusAmount -= 1;
            if (_waitingBubble != null && _loadedBubble != null)
            {
                _waitingBubble.gameObject.SetActive(false);
                _waitingBubble = null;
            }
            else
            {
                EmptySlot(ref _waitingBubble);
                EmptySlot(ref _loadedBubble);
            }
            lstQueueBubble.Clear();
        }
        else
        {
            // An empty queue owes the full two. Starting from 0, minusAmount falls to -2; the next
            // "+2" brings it to 0 and creates no bubbles, and one more brings it to 2 and creates
            // two.
            minusAmount -= 2;
            EmptySlot(ref _loadedBubble);
            EmptySlot(ref _waitingBubble);
            lstQueueBubble.Clear();
        }
        yield return FlyLabelToCounter(label);
        // Only the last pending reduction may end the game, and only if no other path has ended it
        // already. The extra second lengthens the wait that opens the defeat sequence.
        if (ReduedShootBubble == 0 && !gameEnded && !HasAnyChance())
        {
            waitToFinishTime += 1f;
            AnnounceDefeated();
        }
    }

    /// <summary>The "-2"/"+2" label waits, flies into the supply counter, which bounces, and the HUD catches up.</summary>
    private IEnumerator FlyLabelToCounter(SceneObject label)
    {
        yield return zeroPointFour;
        // Read after the wait, so the label heads for where the counter is then.
        Vector3 dest = txtRemain?.transform.position ?? Vector3.Zero;
        yield return tweenTo(label, dest, 0.6f, Vector3.Zero, null, 0f);
        txtRemain?.gameObject.GetComponent<Animator>()?.Play("CounterText");
        SceneObject.Destroy(label, 0.1f);
        needUpdateRemainBubble = true;
        UpdateHUD();
    }

    /// <summary>
    /// Hides the bubble and clears the caller's field through ref; the bubble is neither destroyed
    /// nor put back in the queue.
    /// </summary>
    private static void EmptySlot(ref Bubble? slot)
    {
        if (slot == null) return;
        slot.gameObject.SetActive(false);
        slot = null;
    }

    /// <summary>
    /// Settles the debt in minusAmount first and creates two bubbles only if the sum is above zero.
    /// </summary>
    public IEnumerator AddShootTrigger(Vector3 pos)
    {
        AddedShootBubble -= 1;
        AudioClipManager.instance?.MamaHappy();
        SceneObject label = MakeSupplyLabel(addBubbleTextPrefab, pos, "+2", new Color4(0.3f, 0.55f, 1f));
        minusAmount += 2;
        if (minusAmount > 0)
        {
            CreateQueueBubble();
            CreateQueueBubble();
        }
        yield return FlyLabelToCounter(label);
        yield return zeroPointOne;
    }

    public static void AddExtraShoot(int addNumber) => Instance?.Add10ExtraShoot(addNumber);

    /// <summary>
    /// Queues the bubbles without touching minusAmount, so extra bubbles are never set against a
    /// debt. A defeat sequence waiting on the shop finds them and resumes play.
    /// </summary>
    public void Add10ExtraShoot(int addNumber)
    {
        for (int i = 0; i < addNumber; i++) CreateQueueBubble();
        needUpdateRemainBubble = true;
        UpdateHUD();
    }

    /// <summary>
    /// Waits 0.2 s longer than waitToFinishTime as it stands when the routine starts.
    /// </summary>
    private IEnumerator Appear10MoveLeftPopup()
    {
        yield return Wait.Seconds(waitToFinishTime + 0.2f);
        if (_10moveLeft == null) yield break;
        _10moveLeft.SetActive(true);
        _10moveLeft.GetComponent<Animator>()?.Play("_10MoveLeftAppear");
    }

    /// <summary>
    /// A shot in flight may still change the board and a pending "+2" may still bring bubbles, so
    /// either counts as a chance even when both slots are empty.
    /// </summary>
    public bool HasAnyChance() => _flyingBubbles.Count > 0 || _loadedBubble != null || _waitingBubble != null || AddedShootBubble > 0;
}
