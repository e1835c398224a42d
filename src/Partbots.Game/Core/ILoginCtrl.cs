namespace Partbots.Core;

/// <summary>An account service the facade can hold (<see cref="Game.loginCtrl"/>); this game has none, so it is always null.</summary>
public interface ILoginCtrl
{
    bool termsAgreed { get; }
    string defaultUserName { get; }
    void ShowTerms(ShowTermsFinish onFinish);
    void AgreeTerms(AgreeTermsResult onFinish);
    void Login(LoginResult onFinish);
    void UpLoadUserInfo(string userName, UpLoadUserInfoResult onFinish);
    string GetUUID();
}
