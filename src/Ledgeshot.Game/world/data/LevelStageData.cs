namespace Ledgeshot.Game.World;

/// <summary>One stage: its objects, its aim curve and its seven camera views.</summary>
[Serializable]
public sealed class LevelStageData
{
    public List<LevelObjectData> levelObjects = new();
    public float extraWaitTime;
    public CurveData curveData = new();
    public TransformData camInitView = new();
    public TransformData camCharacterView = new();
    public TransformData camPlayView = new();
    public TransformData camFailView = new();
    public TransformData camSuccessView = new();
    public TransformData camPreviewView = new();
    public TransformData camShoppingView = new();
}
