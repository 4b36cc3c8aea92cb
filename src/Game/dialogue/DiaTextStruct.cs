namespace Grimhollow.Game.Dialogue;

/// <summary>One conversation: its lines in speaking order.</summary>
public struct DiaTextStruct
{
    public DiaTextInfor[] diaTextInfors;

    public DiaTextStruct(params DiaTextInfor[] diaTextInfors) => this.diaTextInfors = diaTextInfors;
}
