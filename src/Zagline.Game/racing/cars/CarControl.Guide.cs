using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>The car's side of the tutorial's first race: its markers on the road and its hint overlay.</summary>
public partial class CarControl
{
    /// <summary>
    /// The tutorial marker on an object the car touched, while the first tutorial race runs and the car is not
    /// dead; none otherwise. The marker carries no behaviour of its own, and finding one changes nothing.
    /// </summary>
    public SceneObjGuideCheck? GuideCheck(Transform? touched)
    {
        if (touched == null || touched.IsDestroyed || !CarSeams.InGuide01 || m_eState == CarState.Die) return null;
        return touched.GameObject.GetComponent<SceneObjGuideCheck>();
    }

    /// <summary>The tutorial's look at a contact that has begun (see <see cref="GuideCheck"/>).</summary>
    public SceneObjGuideCheck? HitCollision(Collision collision) => GuideCheck(collision.Transform);

    /// <summary>Closes the tutorial's hint overlay of the first race; nothing at any other step.</summary>
    public void CloseGuidePanel()
    {
        if (!CarSeams.InGuide01) return;
        GuideMgr.GetInstance().CloseUIGuide();
    }
}
