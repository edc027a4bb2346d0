using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;

namespace StanceCity.Engine.Tests.UI;

/// <summary>Stands for 3D scene code: counts touches that begin outside the UI.</summary>
internal sealed class SceneTouchProbe : Component
{
    public int sceneTouches;

    public override void Update()
    {
        for (int i = 0; i < Input.Input.touchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && !EventSystem.current!.IsPointerOverUI(t.fingerId)) sceneTouches++;
        }
    }
}
