/*
 * Turns named requests into changes on the parts held by Param, and goes on without a part that is
 * missing. A camera position becomes a target with its numbers for the camera, whose arrival is
 * reported back through CameraOnPosition. Both blur paths end in SetBackground; the automatic one
 * reads the pedestal's state at the moment of the call, so it must be called again after that
 * state changes. Spawned particle effects collect in Param.ListParticle until DestroyParticle
 * empties it.
 */
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Camera;

namespace Parasite.Scene.Main;

// Camera positions, the sharp and blurred looks, particle effects and the main-menu prop.
public sealed partial class MainSceneCR
{
    /// <summary>
    /// Bounds for the arms' Transform.Position, edges included. The right arm has no upper Y limit
    /// and the left arm no upper X limit: a right arm at (0.4, 5) counts as in the centre, one at
    /// (0.9, 0) does not.
    /// </summary>
    public const float RArmCenterMinX = -0.07f;
    public const float RArmCenterMaxX = 0.85f;
    public const float RArmCenterMinY = -1.899f;
    public const float LArmCenterMinX = -0.969f;
    public const float LArmCenterMinY = -0.966f;
    public const float LArmCenterMaxY = 1.445f;

    /// <summary>
    /// Falls back to the arm's own object when there is no eye, so the left-arm views still have a
    /// target as long as the arm is set.
    /// </summary>
    private GameObject? LArmEye => Param.LArm?.Eye?.GameObject ?? Param.LArm?.GameObject;

    /// <summary>Sends the camera to a named position. False when no glide started (no target, or NotSet): a caller
    /// must then not wait for the arrival.</summary>
    public bool CameraPositionChange(CameraPositionType position)
    {
        // A position without an arm here, NotSet included, gets a null target and takes the same
        // false return as a part that is not on the scene.
        var (target, size, chase, zoom) = position switch
        {
            CameraPositionType.Parasite => (Param.Parasite?.GameObject, 1.2f, 3f, 2f),
            CameraPositionType.Parasite_Zoom => (Param.Parasite?.Face, 0.5f, 3f, 2f),
            CameraPositionType.Parasite_QA => (Param.Parasite?.Body, 0.8f, 3f, 2f),
            // The device's eye: the arm's root is by the elbow, off the edge of a close view.
            CameraPositionType.LArm => (LArmEye, 1.2f, 3f, 2f),
            CameraPositionType.LArm_Zoom => (LArmEye, 0.5f, 3f, 2f),
            CameraPositionType.Tranceiver => (TranceiverOnDaiza(), 0.5f, 3f, 2f),
            CameraPositionType.Center => (GameObject, 1.2f, 3f, 2f),
            CameraPositionType.Center_Slow => (GameObject, 1.2f, 1.5f, 1f),
            CameraPositionType.TalkParasiteAndTranceiver => (Param.CameraPosition_TalkWithTranceiver, 1.2f, 3f, 2f),
            CameraPositionType.Exit => (Param.CameraPosition_Exit, 0.6f, 0.3f, 0.15f),
            CameraPositionType.Outside_Walk or CameraPositionType.Outside_Stop => (GameObject, 1.1f, 999f, 999f),
            _ => ((GameObject?)null, 0f, 0f, 0f),
        };
        if (target is null || Param.Camera is not { IsAlive: true } camera)
        {
            return false;
        }
        camera.SetTarget(target, size, chase, zoom);
        // Outside_Walk and Outside_Stop share target and numbers, so this flag is the only
        // difference this method makes between them.
        if (position == CameraPositionType.Outside_Walk)
        {
            camera.Walk = true;
        }
        return true;
    }

    /// <summary>
    /// ForceFocus uses the automatic path, so the background still blurs behind a showing pedestal.
    /// Auto blurs everything while an arm is in the centre: a left arm at (0, 0) lies within its
    /// bounds and leads to GauseControl_ForceGause.
    /// </summary>
    public void GauseControl(GauseControlType type)
    {
        switch (type)
        {
            case GauseControlType.ForceFocus:
                GauseAutoControl();
                break;
            case GauseControlType.ForceGause:
                GauseControl_ForceGause();
                break;
            case GauseControlType.Auto:
                if (IsAnyArmInCenter())
                {
                    GauseControl_ForceGause();
                }
                else
                {
                    GauseAutoControl();
                }
                break;
        }
    }

    /// <summary>
    /// The background blurs even without a live pedestal; the supply on the pedestal is touched
    /// only when it is a live transceiver.
    /// </summary>
    public void GauseControl_ForceGause()
    {
        if (Param.Daiza is { IsAlive: true } daiza)
        {
            daiza.Gause = true;
            if (daiza.Supply is Supply.TranceiverCR { IsAlive: true } tranceiver)
            {
                tranceiver.Gause = true;
            }
        }
        SetBackground(BackgroundCR.BGType.Gaused);
    }

    /// <summary>Pedestal and transceiver sharp; the background blurred only behind a showing pedestal.</summary>
    public void GauseAutoControl()
    {
        // False without a live pedestal as well, which leaves the background focused.
        var daizaShowing = IsDaizaShowing;
        if (Param.Daiza is { IsAlive: true } sharp)
        {
            sharp.Gause = false;
            if (sharp.Supply is Supply.TranceiverCR { IsAlive: true } tranceiver)
            {
                tranceiver.Gause = false;
            }
        }
        SetBackground(daizaShowing ? BackgroundCR.BGType.Gaused : BackgroundCR.BGType.Focused);
    }

    /// <summary>The pedestal is in its Show or ShowSlowly state.</summary>
    public bool IsDaizaShowing => Param.Daiza is { IsAlive: true } daiza && daiza.IsShowing;

    /// <summary>The transceiver standing on the pedestal, for the camera to look at; none when the pedestal carries
    /// something else.</summary>
    private GameObject? TranceiverOnDaiza() =>
        Param.Daiza is { IsAlive: true, Supply: Supply.TranceiverCR { IsAlive: true } tranceiver } ? tranceiver.GameObject : null;

    // A hidden background (the outdoor endings) keeps its look.
    private void SetBackground(BackgroundCR.BGType type)
    {
        // A request made while the background is hidden is dropped, not remembered: once shown, it
        // keeps its old look until the next call.
        if (Param.Background is { IsAlive: true } background && background.GameObject.ActiveInHierarchy)
        {
            background.BG = type;
        }
    }

    public bool IsAnyArmInCenter() => RArmInCenter() || LArmInCenter();

    /// <summary>
    /// The "is var p" pattern always matches and only names the position; a missing or dead arm has
    /// already given false.
    /// </summary>
    public bool RArmInCenter() =>
        Param.RArm is { IsAlive: true } arm && arm.Transform.Position is var p
        && p.X >= RArmCenterMinX && p.X <= RArmCenterMaxX && p.Y >= RArmCenterMinY;

    public bool LArmInCenter() =>
        Param.LArm is { IsAlive: true } arm && arm.Transform.Position is var p
        && p.X >= LArmCenterMinX && p.Y >= LArmCenterMinY && p.Y <= LArmCenterMaxY;

    public void Particle_Kamifubuki() => SpawnParticle(Param.Particle_Kamifubuki);

    public void Particle_SuperPower() => SpawnParticle(Param.Particle_SuperPower);

    public void Particle_TabaccoSmoke() => SpawnParticle(Param.Particle_TabaccoSmoke);

    public void DestroyParticle()
    {
        var list = Param.ListParticle;
        // Counting down keeps the remaining indexes valid even if an entry leaves the list during
        // the loop. Clearing afterwards means a second call finds nothing to destroy.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            World.Destroy(list[i]);
        }
        list.Clear();
    }

    /// <summary>Places the main-menu prop of the highest Hakikura flag set; none set, nothing happens.</summary>
    public void HakikuraMainMenu(Action callBack)
    {
        // Tested from the highest flag down, so with 01 and 03 both set the index is 2, the third
        // template. The index must match the order of HakikuraMainMenuTemplates.
        var index = Data.IsFlagOn(FlagType.Hakikura04) ? 3
            : Data.IsFlagOn(FlagType.Hakikura03) ? 2
            : Data.IsFlagOn(FlagType.Hakikura02) ? 1
            : Data.IsFlagOn(FlagType.Hakikura01) ? 0
            : -1;
        if (index < 0)
        {
            return;
        }
        // The callback is only ever passed on to the prop's Setup, so it is not called on this
        // return or the one above. The log adds one to the index: 2 is reported as Hakikura03.
        if (Param.HakikuraMainMenuTemplates[index] is not { } template)
        {
            World.Log.Warning("No main-menu prop template for Hakikura0" + (index + 1));
            return;
        }
        var prop = World.Instantiate(template, GameObject);
        // A prop without this component still appears and is stored, but nothing receives the
        // callback.
        prop.GetComponent<IHakikuraMainMenuProp>()?.Setup(this, callBack);
        Param.HakikuraMainMenu = prop;
    }

    /// <summary>
    /// Adding the copy to the list is what lets DestroyParticle find it later; an effect without a
    /// template is skipped silently.
    /// </summary>
    private void SpawnParticle(Template? template)
    {
        if (template is null)
        {
            return;
        }
        Param.ListParticle.Add(World.Instantiate(template, GameObject));
    }
}
