using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    /// <summary>The menu's first frame in the third session is a learning milestone.</summary>
    protected override void Start()
    {
        base.Start();
        if (!ReferenceEquals(RegisteredInstance, this) || UserData.current.session != 3)
            return;
        AppEventTracker.PushEventMachineLearning(ML_EVENT_TYPE.fs_3_session_d0_d1);
        AppEventTracker.PushEventAttribution(ML_EVENT_TYPE.fs_3_session_d0_d1);
    }
}
