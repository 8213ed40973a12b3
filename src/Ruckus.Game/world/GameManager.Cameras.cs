using Ruckus.Engine;

namespace Ruckus.Game;

// The cameras of the game scene: the follow offsets the look drag computes, the aim ray that places the aim
// node and colours the crosshair, camera shakes, the slow-motion close-up and the preview camera.
public partial class GameManager
{
    /// <summary>How far the aim ray reaches.</summary>
    const float AimRayLength = 100f;

    /// <summary>Where the aim node goes when the ray meets nothing.</summary>
    const float AimMissDistance = 25f;

    /// <summary>Seconds of each leg of the close-up, and of the slow motion at its far end (game time).</summary>
    internal const float CloseUpLegTime = 0.51f;

    /// <summary>The time scale of the close-up's slow motion.</summary>
    internal const float CloseUpTimeScale = 0.2f;

    // Each frame: the camera's rotation node eases back to no rotation.
    void EaseCameraRotationNode()
    {
        if (cameraRNode == null) return;
        var eased = Quaternion.Normalize(Quaternion.Lerp(cameraRNode.rotation, Quaternion.Identity, 0.2f));
        if (Mathf.IsFinite(eased)) cameraRNode.rotation = eased;
    }

    protected override void LateUpdate()
    {
        ApplyFollowOffsets();
    }

    // After every per-frame update the follow camera takes the offsets the look drag left this frame.
    void ApplyFollowOffsets()
    {
        if (!float.IsFinite(offset_Y) || !float.IsFinite(smoothedOffsetY)) smoothedOffsetY = offset_Y = 2f;
        smoothedOffsetY += (offset_Y - smoothedOffsetY) * 0.4f;
        if (composer != null) composer.lookAtOffset = new Vector3(1.5f, smoothedOffsetY, 1.5f);
        if (transposer != null && float.IsFinite(moveOffset_Y) && float.IsFinite(moveOffset_Z))
        {
            var follow = transposer.followOffset;
            transposer.followOffset = new Vector3(follow.X, moveOffset_Y, moveOffset_Z);
        }
    }

    // Each physics step, after the coin label: the aim ray, then the shake's fade.
    void StepCameras()
    {
        if (canUpdateAimNode) CastAimRay();
        FadeShake();
    }

    void CastAimRay()
    {
        if (mainCam == null || starUI == null) return;
        var star = starUI.transform.position;
        if (!float.IsFinite(star.X) || !float.IsFinite(star.Y)) return;
        var ray = mainCam.ScreenPointToRay(new Vector2(star.X, star.Y));
        // A camera that has collapsed onto its own image plane gives no direction to aim along.
        if (ray.direction.LengthSquared() < 0.5f || !Mathf.IsFinite(ray.origin)) return;

        Vector3 point;
        bool move = true;
        var ui = gameUI;
        if (Physics.Raycast(ray, out var hit, AimRayLength, layerMask_Star))
        {
            point = hit.point;
            var go = hit.collider.gameObject;
            var onRole = go.layer == LayerMask.NameToLayer(GameLayers.Role);
            var editing = ui != null && ui.isEditorCreateObjMode;
            if (editing && (go.TryGetComponent<CreateObjFather>(out _) || onRole)) move = false;
            var isPlayer = go.TryGetComponent<Player>(out _) || go.TryGetComponent<PlayerRigid>(out _);
            if (ui != null && ui.isNowCreateObjWeapon)
            {
                var aimed = go.layer == LayerMask.NameToLayer(GameLayers.CreateObj) && !isPlayer;
                ui.IsAimCreateObj(aimed);
                SetAimOutLine(aimed, hit);
            }
            else
            {
                var aimed = (onRole || go.layer == LayerMask.NameToLayer(GameLayers.Role2)) && !isPlayer;
                if (ui != null) ui.IsAimEnemy(aimed);
            }
            if (isPlayer) move = false;
        }
        else
        {
            point = ray.GetPoint(AimMissDistance);
            if (ui != null)
            {
                ui.IsAimEnemy(false);
                ui.IsAimCreateObj(false);
            }
            SetAimOutLine(false, default);
        }
        if (move && !isLockCamera && AimNode != null) AimNode.position = point;
    }

    void FadeShake()
    {
        if (shakeTime > 0f) shakeTime -= Time.deltaTime * shakeDecay;
        else shakeTime = 0f;
        if (noise != null) noise.noiseFrequencyGain = shakeTime;
    }

    /// <summary>
    /// Shakes the follow camera: the noise takes <paramref name="shakePower"/> / 1.5 as its strength and
    /// <paramref name="shakeTime"/> as its speed, which falls by <paramref name="lessSpeed"/> a second to stillness.
    /// A running shake is replaced.
    /// </summary>
    public void CamShake(float shakeTime, float shakePower, float lessSpeed)
    {
        if (!float.IsFinite(shakeTime) || !float.IsFinite(shakePower) || !float.IsFinite(lessSpeed))
        {
            Log.Warning("GameManager: a camera shake with a value that is not a number is ignored");
            return;
        }
        if (noise != null) noise.noiseAmplitudeGain = shakePower / 1.5f;
        this.shakeTime = shakeTime;
        shakeDecay = lessSpeed;
    }

    /// <summary>
    /// Lights the outline of the role or placed object that <paramref name="hit"/> names, or with
    /// <paramref name="isTrue"/> false switches the last lit one off. Edit mode leaves outlines alone.
    /// </summary>
    public void SetAimOutLine(bool isTrue, RaycastHit hit)
    {
        if (gameUI != null && gameUI.isEditorCreateObjMode) return;
        if (isTrue)
        {
            if (hit.collider == null) return;
            lastAimHit = hit;
            var node = hit.transform;
            var role = RoleOf(node);
            if (role != null)
            {
                role.SetOutLineVisible(true);
                isAimingRole = true;
                return;
            }
            isAimingRole = false;
            // An outline lit earlier on another object stays lit: only the one named by the last hit goes off.
            var father = FatherOf(node);
            if (father != null) father.SetOutLineVisible(true);
            return;
        }

        // A lit object destroyed since has no outline left to switch off.
        if (lastAimHit.collider != null && lastAimHit.collider.IsAlive) SwitchOffLastOutline();
        isAimingRole = false;
        lastAimHit = default;
    }

    void SwitchOffLastOutline()
    {
        var last = lastAimHit.transform;
        if (isAimingRole)
        {
            var role = last.TryGetComponent<Role>(out var own) ? own
                : last.TryGetComponent<RoleRigid>(out var link) ? link.role : null;
            if (role != null) role.SetOutLineVisible(false);
        }
        else
        {
            var father = FatherOf(last);
            if (father != null) father.SetOutLineVisible(false);
        }
    }

    static Role? RoleOf(Transform node)
    {
        if (node.TryGetComponent<RoleRigid>(out var link)) return link.role != null ? link.role : null;
        return node.TryGetComponent<Role>(out var role) ? role : null;
    }

    static CreateObjFather? FatherOf(Transform node)
    {
        if (node.TryGetComponent<CreateObjChild>(out var child)) return child.father != null ? child.father : null;
        return node.TryGetComponent<CreateObjFather>(out var father) ? father : null;
    }

    /// <summary>
    /// The slow-motion close-up of a role bursting apart: the camera flies to <paramref name="moveToPos"/>, the
    /// whole game runs at a fifth of its speed for 0.51 s of game time, and the camera flies back and hands over
    /// to the follow camera. The player may not take the camera back meanwhile.
    /// </summary>
    public void PlayCameraTeXie(Vector3 moveToPos)
    {
        if (mainCam == null) return;
        if (!Mathf.IsFinite(moveToPos))
        {
            Log.Warning("GameManager: a close-up toward a point that is not a number is ignored");
            return;
        }
        if (starUI != null) starUI.gameObject.SetActive(false);
        canUpdateAimNode = false;
        var cam = mainCam.transform;
        var restLocal = cam.localPosition;
        if (mainCamC != null) mainCamC.enabled = false;
        if (player != null) player.canUpdateCamC = false;
        cam.TweenPosition(moveToPos, CloseUpLegTime).WhenCompleted(() =>
        {
            Time.timeScale = CloseUpTimeScale;
            ExtendFun.DelayDoSecond(this, CloseUpLegTime, () =>
            {
                Time.timeScale = 1f;
                if (mainCam == null) return;
                mainCam.transform.TweenLocalPosition(restLocal, CloseUpLegTime).WhenCompleted(EndCloseUp);
            });
        });
    }

    void EndCloseUp()
    {
        if (player != null) player.canUpdateCamC = true;
        if (mainCamC != null)
        {
            mainCamC.enabled = true;
            mainCamC.fieldOfView = 60f;
        }
        moveOffset_Y = 2f;
        moveOffset_Z = moveOffset_ZOrigin;
        canUpdateAimNode = true;
        if (starUI != null) starUI.gameObject.SetActive(true);
    }

    /// <summary>Sends the preview camera back to its rest pose.</summary>
    public void InitSkinCamera()
    {
        if (skinCamera == null || originSkinCameraNode == null) return;
        var cam = skinCamera.transform;
        cam.TweenPosition(originSkinCameraNode.position, 0.1f);
        cam.TweenRotation(originSkinCameraNode.rotation, 0.1f);
    }

    /// <summary>Turns the preview camera about <paramref name="transform"/>'s up axis by a tenth of the horizontal drag, in degrees.</summary>
    public void RotateSkinCamera(Vector2 pos, Transform? transform)
    {
        if (skinCamera == null || transform == null || !float.IsFinite(pos.X)) return;
        skinCamera.transform.RotateAround(transform.position, transform.up, pos.X / 10f);
    }

    /// <summary>Moves the main camera 2 units forward (not below height 7) or back (not above height 73).</summary>
    public void AmplifyOrShrinkCameraFiled(bool isAmp)
    {
        if (mainCam == null) return;
        var cam = mainCam.transform;
        if (isAmp)
        {
            if (cam.position.Y > 7f) cam.position += cam.forward * 2f;
        }
        else if (cam.position.Y < 73f)
        {
            cam.position -= cam.forward * 2f;
        }
    }

    /// <summary>
    /// Probes for a camera obstacle half a unit along the camera-relative <paramref name="dir"/>; on a hit the
    /// follow offset moves away along the camera-relative <paramref name="inverse_dir"/> by the hit distance.
    /// </summary>
    public bool Detect(Vector3 dir, Vector3 inverse_dir)
    {
        if (mainCam == null || !Mathf.IsFinite(dir) || !Mathf.IsFinite(inverse_dir)) return false;
        var cam = mainCam.transform;
        var worldDir = cam.TransformDirection(dir);
        if (worldDir.LengthSquared() < 1e-12f) return false;
        if (!Physics.SphereCast(cam.position, 0.5f, worldDir, out var hit, 0.5f, LayerMask.GetMask(GameLayers.CameraObstacle))) return false;
        if (transposer != null) transposer.followOffset += cam.TransformDirection(inverse_dir).Normalized() * hit.distance;
        return true;
    }
}
