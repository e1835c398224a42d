namespace Partbots.Battle;

/// <summary>The result panel's buttons, heard by the result screen.</summary>
public interface IResultSceneUI
{
    void OnClickAgain();
    void OnClickSkip();
    void OnClickAdMulti();
    void OnClickNext();
    void OnProgressAnimEnd();
    void OnClickGoBack();
}
