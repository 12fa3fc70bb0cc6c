/*
 * Turns pointer, touch and keyboard input into an aim, a guide and a thrown bubble.
 * UpdateTouchInput sends keys through AimAt and ThrowAt, and presses through TouchBegan,
 * TouchMoved and TouchEnded; both ways meet in WaitThrow, which calls ShootBubble after a short
 * wait. _usingArrow marks an aim in progress, _displayingArrow says whether the guide shows, and
 * needUpdateArrowPosition asks UpdateArrow for a redraw. Branch arrows, when present, make
 * ShootBubble send two copies beside the shot. Bubbles in flight sit in _flyingBubbles, and
 * onBubbleMove answers which wall one has met and takes a bubble lost at the bottom out of play.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Platform;
using BubbleRescue.Rules;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Gameplay;

// Aiming and the throw: the playfield walls, touch and keyboard aim, the guide, the shot leaving with its branches,
// and the hook that tells a flying shot which wall it passed.
public sealed partial class GameplayController
{
    /// <summary>The walls and limits of the level in play, as one value; the six names below read and write it.</summary>
    public static Playfield Playfield { get => GameplayState.Current.playfield; set => GameplayState.Current.playfield = value; }
    /// <summary>
    /// The setters store a changed copy of the whole Playfield, so code that read Playfield earlier
    /// keeps the old walls until it reads again.
    /// </summary>
    public static float LeftWall { get => Playfield.LeftWall; set => Playfield = Playfield with { LeftWall = value }; }
    public static float RightWall { get => Playfield.RightWall; set => Playfield = Playfield with { RightWall = value }; }
    public static float TopWall { get => Playfield.TopWall; set => Playfield = Playfield with { TopWall = value }; }
    public static float BotWall { get => Playfield.BotWall; set => Playfield = Playfield with { BotWall = value }; }
    public static float BotLimit { get => Playfield.BotLimit; set => Playfield = Playfield with { BotLimit = value }; }
    public static float TopLimit { get => Playfield.TopLimit; set => Playfield = Playfield with { TopLimit = value }; }
    /// <summary>
    /// Kept in the current ShotState and not in a static field, so the value changes with whichever
    /// state is current.
    /// </summary>
    public static float DROP_DELAY_TIME { get => ShotState.Current.DROP_DELAY_TIME; set => ShotState.Current.DROP_DELAY_TIME = value; }
    public static bool WAIT_TO_KILL { get => ShotState.Current.WAIT_TO_KILL; set => ShotState.Current.WAIT_TO_KILL = value; }
    /// <summary>
    /// Loaded into shootDelay as a shot leaves; ShootBubble refuses the next one while shootDelay
    /// is above zero.
    /// </summary>
    public const float SHOOT_DELAY_TIME = 0.5f;

    /// <summary>Turn per frame of the keyboard aim, in degrees; Shift gives the fine step.</summary>
    public const float KeyAimStep = 1.5f;
    /// <summary>
    /// Six fine steps make one normal step: 6 x 0.25 = 1.5 degrees.
    /// </summary>
    public const float KeyAimFineStep = 0.25f;

    /// <summary>The flattest the guide aims, in degrees off level on either side.</summary>
    public const float FlattestAim = 10f;

    /// <summary>The keyboard's aim, kept apart from the pointer's so that a key press continues from the last angle.</summary>
    private float _keyAngle = 90f;
    /// <summary>
    /// True from the first arrow-key turn until Space or a new touch aim. While it is false, the
    /// next arrow key takes its starting angle from the guide and not from _keyAngle.
    /// </summary>
    private bool _keyAiming;

    private static float R => Bubble.BUBBLE_RADIUS;

    /// <summary>Shot velocity per frame before the flight's 1.2 factor: (cos a, sin a) over the speed divisor.</summary>
    public static Vector3 GetVelocity(float angle)
    {
        // Static, so it can be asked with no controller alive; the standard divisor then stands in
        // for the controller's own.
        Vector2 v = Flight.Velocity(angle, Instance?._FlyingSpeedDiv ?? Flight.SpeedDivisor);
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>
    /// The branches lie 30 degrees to either side of the aim, held within 20 to 160. An aim of 90
    /// gives 120 and 60; an aim of 140 gives 160, not 170, and 110.
    /// </summary>
    public static float GetArrow1Angle(float angle) => MathF.Min(angle + 30f, 160f);
    public static float GetArrow2Angle(float angle) => MathF.Max(angle - 30f, 20f);

    /// <summary>
    /// Without a loaded position, angles are measured from the world origin.
    /// </summary>
    private Vector3 LauncherPoint => LoadedPosition?.transform.position ?? Vector3.Zero;

    /// <summary>
    /// Degrees counter-clockwise from level right, in the range -180 to 180; 57.29578 is 180 / pi.
    /// A point 3 right of and 3 above the launcher gives 45, one straight above gives 90, and one
    /// below the launcher gives a negative angle.
    /// </summary>
    public float AimAngle(Vector3 p)
    {
        Vector3 from = LauncherPoint;
        return MathF.Atan2(p.Y - from.Y, p.X - from.X) * 57.29578f;
    }

    /// <summary>
    /// Null when the point lies on neither area; callers compare the result with touchableArea and
    /// swapBubbleArea.
    /// </summary>
    private Collider2D? ColliderAt(Vector3 p) => Physics2D.OverlapPoint(new Vector2(p.X, p.Y), AimLayerMask);

    /// <summary>The aiming and swap areas live on their own layer; bubbles never answer a pointer query.</summary>
    public const int AimLayer = 9;
    public const int AimLayerMask = 1 << AimLayer;

    /// <summary>
    /// Sources are tried in a fixed order: keyboard, then mouse, then touches. The first that acts
    /// ends the frame's input, so one press is not handled twice.
    /// </summary>
    private void UpdateTouchInput()
    {
        if (booster != null && booster.IsShowingShopPopup) return;
        var cam = Camera2D.main;
        if (cam == null) return;
        if (UpdateKeyboardAim()) return;
        // A press that a button took is not an aim.
        if (UIInput.pointerOverUI || UIInput.pressConsumed) return;
        if (Input.GetMouseButtonDown(0))
        {
            Vector3 p = cam.ScreenToWorldPoint(Input.mousePosition);
            TouchBegan(p);
            MouseLastPosition = p;
        }
        else if (Input.GetMouseButton(0))
        {
            Vector3 p = cam.ScreenToWorldPoint(Input.mousePosition);
            // A pointer held still does not redo the aim. The stored position also serves Space,
            // which throws along it when the aim came from the pointer.
            if (p != MouseLastPosition)
            {
                TouchMoved(p);
                MouseLastPosition = p;
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            TouchEnded(cam.ScreenToWorldPoint(Input.mousePosition));
        }
        else
        {
            // One finger is handled per frame: the first that began, moved, ended or was
            // cancelled. A finger in another phase is passed over for the next one.
            for (int i = 0; i < Input.touchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                Vector3 p = cam.ScreenToWorldPoint(t.position);
                if (t.phase == TouchPhase.Began) { TouchBegan(p); break; }
                if (t.phase == TouchPhase.Moved) { TouchMoved(p); break; }
                if (t.phase == TouchPhase.Ended) { TouchEnded(p); break; }
                if (t.phase == TouchPhase.Canceled) break;
            }
        }
    }

    /// <summary>Left and right turn the aim (Shift for fine steps), Space throws, Tab swaps. True when a key acted.</summary>
    private bool UpdateKeyboardAim()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            // A swap needs both bubbles and neither a shot nor another swap running. The flag goes
            // up before the routine starts, so a second Tab or touch cannot start another.
            if (!isShooting && !bubbleSwapping && _waitingBubble != null && _loadedBubble != null)
            {
                ShotLog.Acted(ShotLog.Swap);
                bubbleSwapping = true;
                StartRoutine(SwappingBubble());
            }
            // Tab counts as handled even when the swap was refused, so the pointer is not read in
            // that frame.
            return true;
        }
        bool left = Input.GetKey(Key.Left), right = Input.GetKey(Key.Right);
        if (left || right)
        {
            // The key is still consumed during a shot or swap, but the angle stays as it was.
            if (isShooting || bubbleSwapping) return true;
            float step = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? KeyAimFineStep : KeyAimStep;
            // The first turn picks up where the guide points, so the aim does not jump. With the
            // guide at rest on 90, one frame of Left gives 91.5.
            if (!_keyAiming)
            {
                _keyAiming = true;
                _keyAngle = GuideAngle;
            }
            // Angles grow counter-clockwise, so Left adds and Right subtracts; Left wins when both
            // are held. The result stays within 10 to 170.
            _keyAngle = Math.Clamp(_keyAngle + (left ? step : -step), FlattestAim, 180f - FlattestAim);
            AimAt(_keyAngle);
            return true;
        }
        if (Input.GetKeyDown(Key.Space))
        {
            // Along the guide as it points now: the last aim, or straight up before any.
            float angle = _keyAiming ? _keyAngle : _usingArrow ? AimAngle(MouseLastPosition) : GuideAngle;
            // ThrowAt does nothing without an open aim, so Space opens one first. When CanAim
            // refuses, _usingArrow stays false and the throw is refused as well.
            if (!_usingArrow && CanAim) AimAt(angle);
            ThrowAt(angle);
            _keyAiming = false;
            return true;
        }
        return false;
    }

    /// <summary>The direction the guide points, in degrees (90 is straight up, where it rests between aims).</summary>
    private float GuideAngle => Math.Clamp(_shootArrow?.transform.rotation ?? 90f, FlattestAim, 180f - FlattestAim);

    // As for a touch: no aim while a shot is on its way, a swap runs, or a tutorial waits for something else.
    private bool CanAim
    {
        get
        {
            if (isShooting || bubbleSwapping || _loadedBubble == null || _loadedBubble.isMoving) return false;
            var tut = TutorialController.instance;
            // No tutorial means no objection; otherwise a single pending wait of these four is
            // enough to block the aim.
            return tut == null || !(tut.isWaitingClick || tut.isWaitingSwap || tut.FillLantern > 0 || tut.isWaitingCoin);
        }
    }

    /// <summary>
    /// The throw takes a point, so an angle is turned into one 3 units from the launcher; AimAngle
    /// turns it back into the same angle, and the distance has no effect on the shot. For 90 the
    /// point is straight above the launcher.
    /// </summary>
    private Vector3 PointAtAngle(float angle)
    {
        Vector3 from = LauncherPoint;
        float r = angle * MathF.PI / 180f;
        return from + new Vector3(MathF.Cos(r) * 3f, MathF.Sin(r) * 3f, 0f);
    }

    /// <summary>
    /// The first call of an aim opens it and raises SHOOT_COUNT; later calls just turn it.
    /// SHOOT_COUNT therefore counts aims begun, not bubbles thrown.
    /// </summary>
    private void AimAt(float angle)
    {
        if (!_usingArrow)
        {
            ShotLog.Aiming();
            SHOOT_COUNT += 1;
            _shootArrow?.gameObject.SetActive(true);
            _usingArrow = true;
        }
        _displayingArrow = true;
        SetAim(angle);
        if (_loadedBubble != null && !_loadedBubble.isMoving) needUpdateArrowPosition = true;
    }

    /// <summary>
    /// The keyboard's counterpart of TouchEnded. The guide is hidden even when the throw is then
    /// refused.
    /// </summary>
    private void ThrowAt(float angle)
    {
        _displayingArrow = false;
        if (_loadedBubble == null || _loadedBubble.isMoving || !_usingArrow || isShooting) return;
        // Returns before _usingArrow is cleared, so an aim made before the swap stays open.
        if (bubbleSwapping) return;
        isThrowing = true;
        ShotLog.Releasing();
        RequestThrowState();
        StartRoutine(WaitThrow(PointAtAngle(angle)));
        _usingArrow = false;
    }

    /// <summary>
    /// Turns the character and the arrows together, so they agree on one angle. It does not redraw
    /// the guide; callers raise needUpdateArrowPosition for that.
    /// </summary>
    private void SetAim(float angle)
    {
        stateIdx = DirectionIndex(angle);
        RequestCharacterState(BigCatState, stateIdx);
        if (_shootArrow != null) _shootArrow.transform.rotation = angle;
        if (_shootArrow1 != null && _shootArrow2 != null)
        {
            _shootArrow1.transform.rotation = GetArrow1Angle(angle);
            _shootArrow2.transform.rotation = GetArrow2Angle(angle);
        }
    }

    public void TouchBegan(Vector3 p)
    {
        if (isShooting) return;
        var tut = TutorialController.instance;
        // A tutorial waiting for a tap takes the press wherever it lands, so that press neither
        // aims nor swaps.
        if (tut != null && tut.isWaitingClick)
        {
            ShotLog.Acted(ShotLog.Tap);
            tut.isWaitingClick = false;
            return;
        }
        Collider2D? hit = ColliderAt(p);
        if (hit != touchableArea || bubbleSwapping)
        {
            if (hit != null && hit == swapBubbleArea && !bubbleSwapping && _waitingBubble != null && _loadedBubble != null)
            {
                ShotLog.Acted(ShotLog.Swap);
                bubbleSwapping = true;
                StartRoutine(SwappingBubble());
            }
            return;
        }
        // Tested after the swap area on purpose of order: a tutorial that waits for a swap must
        // still let the swap through, and blocks just the aim.
        if (tut != null && (tut.isWaitingSwap || tut.FillLantern > 0 || tut.isWaitingCoin)) return;
        ShotLog.Aiming();
        SHOOT_COUNT += 1;
        _shootArrow?.gameObject.SetActive(true);
        _usingArrow = _displayingArrow = true;
        // The pointer takes over, so the next arrow key continues from the angle set here.
        _keyAiming = false;
        float angle = AimAngle(p);
        stateIdx = DirectionIndex(angle);
        RequestCharacterState(BigCatState, stateIdx);
        if (_shootArrow != null)
        {
            _shootArrow.transform.rotation = angle;
            _shootArrow.UpdateArrow(false);
        }
        if (_shootArrow1 != null && _shootArrow2 != null)
        {
            _shootArrow1.transform.rotation = GetArrow1Angle(angle);
            _shootArrow1.UpdateArrow(false);
            _shootArrow2.transform.rotation = GetArrow2Angle(angle);
            _shootArrow2.UpdateArrow(false);
        }
        // The arrows were just drawn with false; this flag makes UpdateArrow draw them again with
        // _arrowUpgraded.
        needUpdateArrowPosition = true;
        TouchMoved(p);
    }

    public void TouchMoved(Vector3 p)
    {
        if (!_usingArrow) return;
        _displayingArrow = true;
        SetAim(AimAngle(p));
        // Leaving the area hides the guide but keeps the aim open, so moving back in shows it
        // again.
        if (ColliderAt(p) != touchableArea) _displayingArrow = false;
        else if (_loadedBubble != null && !_loadedBubble.isMoving) needUpdateArrowPosition = true;
    }

    public void TouchEnded(Vector3 p)
    {
        _displayingArrow = false;
        if (_loadedBubble == null || _loadedBubble.isMoving || !_usingArrow || isShooting) return;
        // Releasing outside the area, during a swap or under the shop popup calls the throw off:
        // the guide returns to 90 and no bubble leaves.
        if (ColliderAt(p) != touchableArea || bubbleSwapping || (booster != null && booster.IsShowingShopPopup))
        {
            if (_shootArrow != null)
            {
                _shootArrow.transform.rotation = 90f;
                _shootArrow.UpdateArrow(_arrowUpgraded);
            }
        }
        else
        {
            isThrowing = true;
            ShotLog.Releasing();
            RequestThrowState();
            StartRoutine(WaitThrow(p));
        }
        _usingArrow = false;
    }

    public void TouchCanceled(Vector3 p) { }

    /// <summary>
    /// Picks the throwing state that belongs to the resting one: 0 becomes 2 and 1 becomes 3. Other
    /// values request nothing. WaitThrow later requests BigCatState again.
    /// </summary>
    private void RequestThrowState()
    {
        if (BigCatState == 1) RequestCharacterState(3, stateIdx);
        else if (BigCatState == 0) RequestCharacterState(2, stateIdx);
    }

    private IEnumerator WaitThrow(Vector3 p)
    {
        yield return zeroPointTwo;
        AudioClipManager.instance?.Throw();
        ShootBubble(p);
        // The guide can go back to upright here because the shot took its angle from the point,
        // not from the arrow.
        if (_shootArrow != null)
        {
            _shootArrow.transform.rotation = 90f;
            _shootArrow.UpdateArrow(_arrowUpgraded);
        }
        yield return zeroPointThree;
        isThrowing = false;
        RequestCharacterState(BigCatState, stateIdx);
        // The count rises when an aim begins, so 1 means the first aim counted is the one just
        // thrown.
        if (SHOOT_COUNT == 1)
        {
            yield return zeroPointSix;
            TutorialController.instance?.ShowTutorial(CurrentLevel, "laternFill");
            TutorialController.instance?.ShowTutorial(CurrentLevel, "afterFirstThrow");
        }
    }

    public void ShootBubble(Vector3 p)
    {
        // A refused shot changes nothing: the bubble must be loaded and at rest, the delay over
        // and the board still.
        if (_loadedBubble == null || _loadedBubble.isMoving || shootDelay > 0f || (_bubbleBoard?.IsMoving() ?? false)) return;
        if (touchableArea != null) touchableArea.enabled = false;
        minusAmount = 0;
        isShooting = true;
        Bottle.EffectID = 0;
        // Passing true restores dimmed bubbles to white; see ToogleBlurBubbles.
        if (isSuperAim && booster != null) StartRoutine(ToogleBlurBubbles(true, 0f));
        float angle = AimAngle(p);
        if (_shootArrow != null) _shootArrow.transform.rotation = angle;
        Bubble shot = _loadedBubble;
        Vector3 v = GetVelocity(angle);
        shot.velocity = new Vector2(v.X, v.Y);
        shot.isMoving = true;
        // Must come before the branches are made, since CopyShot gives a copy its collider only if
        // the shot has one.
        if (shot.ShotCollider == null && ArrowController.punchPosition != Vector3.Zero) shot.AddShotCollider();
        _flyingBubbles.Add(shot);
        ShotLog.Leaving(shot, angle);
        if (_shootArrow1 != null && _shootArrow2 != null)
        {
            for (int k = 0; k < 2; k++)
            {
                float a = k == 0 ? GetArrow1Angle(angle) : GetArrow2Angle(angle);
                (k == 0 ? _shootArrow1 : _shootArrow2).transform.rotation = a;
                Bubble copy = CopyShot(shot);
                Vector3 cv = GetVelocity(a);
                copy.velocity = new Vector2(cv.X, cv.Y);
                copy.isMoving = true;
                _flyingBubbles.Add(copy);
                ShotLog.Branch(shot, copy);
            }
        }
        // The slot is emptied once the copies exist; from here a further throw is refused until a
        // bubble is loaded again.
        _loadedBubble = null;
        needUpdateHUD = needUpdateRemainBubble = true;
        shootDelay = SHOOT_DELAY_TIME;
        // The arrows have served as the sign for a triple shot, so they go after the copies are
        // made, and the next throw is single unless they are created again.
        DestroyBranchArrow();
        State = (int)Configurations.State.PLAYING;
        NeedUpdateFlyingBubbles = true;
        StartRoutine(UpdateSmokeBubble());
        StartRoutine(UpdateCannonBubble());
    }

    /// <summary>A branch shot: a bubble of the same kind and powers at the same place.</summary>
    private Bubble CopyShot(Bubble shot)
    {
        SceneObject obj = (BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        obj.transform.SetParent(shot.m_transform.parent, false);
        obj.transform.position = shot.m_transform.position;
        obj.transform.localScale = shot.m_transform.localScale;
        Bubble copy = obj.GetComponent<Bubble>()!;
        copy.gameplayController = this;
        copy.SetBubbleColor(shot.ID, 0, false, shot.subID, shot.dataValue);
        // Bits 0 to 3 of effectID map to AttachFire2 values 5 to 8. An effectID of 5, binary 0101,
        // attaches 5 and 7.
        copy.effectID = shot.effectID;
        // The branches carry the same powers, and show them as the loaded bubble does.
        for (int bit = 0; bit < 4; bit++)
            if ((shot.effectID & (1 << bit)) != 0) copy.AttachFire2(5 + bit);
        if (shot.effectID != 0 && copy.ShowingPart?.GetComponent<SpriteRenderer>() is { } body)
            body.enabled = shot.ShowingPart?.GetComponent<SpriteRenderer>()?.enabled ?? false;
        copy.gameObject.tag = shot.gameObject.tag;
        if (shot.ShotCollider != null) copy.AddShotCollider();
        // Connects the copy to the wall check, so a branch lost at the bottom is cleared like the
        // shot itself.
        copy.MotionDelegate = onBubbleMove;
        return copy;
    }

    public int onBubbleMove(Vector3 position, Bubble b)
    {
        Wall wall = Flight.WallAt(new Vector2(position.X, position.Y), Playfield, R, b.isBounced);
        if (wall == Wall.Bottom)
        {
            ShotLog.LostAtBottom(b, _bubbleBoard?.transform.position ?? Vector3.Zero);
            isShooting = false;
            NeedExecutingBubbleList = true;
            b.isMoving = false;
            b.isForceKill = true;
            _flyingBubbles.Remove(b);
            // Checked after the removal, so only the bubble that empties the list is named the
            // last one. Of three in flight, the first two lost leave counts of 2 and 1 and are not
            // recorded.
            if (_flyingBubbles.Count == 0 && _bubbleBoard != null) _bubbleBoard._lastFlyingBubble = b;
            AddBubbleToKillList(b);
            _bubbleBoard?.SetNeedUpdateBoard(true);
        }
        return (int)wall;
    }

    public void UpdateFlyingBubbles()
    {
        for (int i = 0; i < _flyingBubbles.Count; i++)
        {
            Bubble b = _flyingBubbles[i];
            b.StartRoutine(b.Move());
        }
    }

    private void UpdateArrow()
    {
        // The guide is worked out again only when the aim has changed, and the request is used up
        // here; visibility is applied on each call.
        if (_displayingArrow && needUpdateArrowPosition)
        {
            needUpdateArrowPosition = false;
            _shootArrow?.UpdateArrow(_arrowUpgraded);
            if (_shootArrow1 != null && _shootArrow2 != null)
            {
                _shootArrow1.UpdateArrow(_arrowUpgraded);
                _shootArrow2.UpdateArrow(_arrowUpgraded);
            }
        }
        ShowGuide(_displayingArrow);
    }

    private void ShowGuide(bool shown)
    {
        _shootArrow?.SetHighlightVisible(shown);
        _shootArrow1?.SetHighlightVisible(shown);
        _shootArrow2?.SetHighlightVisible(shown);
        // The extender is just switched off here; showing the guide does not switch it on.
        if (!shown) _shootArrow?.extender?.SetActive(false);
    }

    public void CreateBranchArrow()
    {
        // Clearing the old pair first keeps repeated calls from leaving extra arrows in the scene.
        DestroyBranchArrow();
        if (_shootArrow == null) return;
        // These starting rotations last until the next aim, when SetAim or TouchBegan gives both
        // arrows their real angles.
        _shootArrow1 = CloneArrow(30f);
        _shootArrow2 = CloneArrow(0f);
    }

    private ArrowController CloneArrow(float rotation)
    {
        var src = _shootArrow!;
        var obj = new SceneObject("BranchArrow", src.transform.parent?.gameObject);
        obj.transform.position = src.transform.position;
        obj.transform.localRotation = rotation;
        obj.transform.localScale = Vector3.One;
        var arrow = obj.AddComponent<ArrowController>();
        arrow.gameplayController = this;
        arrow.lengthNormal = src.lengthNormal;
        arrow.LimitLevel = src.LimitLevel;
        arrow.partsContainer = new SceneObject("Parts", obj);
        arrow.extender = new SceneObject("Extender", obj);
        // Called once the lengths, limit and containers above are set; keep that order when adding
        // settings.
        arrow.CreateDots();
        arrow.UpdateDotColor(_loadedBubble?.ID ?? 0, _loadedBubble?.effectID ?? 0);
        return arrow;
    }

    public void DestroyBranchArrow()
    {
        if (_shootArrow1 != null) SceneObject.Destroy(_shootArrow1.gameObject);
        if (_shootArrow2 != null) SceneObject.Destroy(_shootArrow2.gameObject);
        // Both references are cleared together, because the code that turns, draws and fires
        // branches tests the pair for null.
        _shootArrow1 = _shootArrow2 = null;
    }

    /// <summary>A power of the power panel: 2 the long guide; 0 and 1 turn the loaded bubble (or the waiting one) into 27 or 26.</summary>
    public void PowerUp(int id)
    {
        // The long guide appears at the next redraw, as UpdateArrow passes this flag on; an id
        // outside 0 to 2 does nothing.
        if (id == 2) _arrowUpgraded = true;
        else if (id is 0 or 1) (_loadedBubble ?? _waitingBubble)?.SetBubbleColor(id == 0 ? 27 : 26);
    }

    /// <summary>The super-aim dimming of unsuitable bubbles; nothing is dimmed while the booster is not sold.</summary>
    public IEnumerator ToogleBlurBubbles(bool blur, float wait)
    {
        // Taken before the wait, so a bubble shot or swapped meanwhile does not change which
        // colour is reported to the booster.
        Bubble? remembered = _loadedBubble;
        yield return Wait.Seconds(wait);
        var list = _bubbleBoard?.GetBubbleList();
        if (blur)
        {
            if (list == null) yield break;
            foreach (Bubble b in list)
            {
                if (!b.IsBlured) continue;
                SpriteRenderer? sr = null;
                // A locked or chained bubble with children is recoloured through its last child;
                // others through the showing part itself.
                if ((b.IsLock() || b.IsChain()) && b.ShowingPart != null && b.ShowingPart.transform.childCount > 0)
                    sr = b.ShowingPart.transform.GetChild(b.ShowingPart.transform.childCount - 1).gameObject.GetComponent<SpriteRenderer>();
                else sr = b.ShowingPart?.GetComponent<SpriteRenderer>();
                if (sr != null) sr.color = Color4.white;
                b.IsBlured = false;
            }
        }
        else if (remembered != null && booster != null)
        {
            booster.UpdateColor(remembered.ID, remembered.ShowingPart?.name ?? "", remembered.effectID);
        }
    }
}
