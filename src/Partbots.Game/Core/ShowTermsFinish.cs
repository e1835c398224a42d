/*
 * Hands one yes-or-no answer to whoever supplied the callback.
 */
namespace Partbots.Core;

public delegate void ShowTermsFinish(bool accept);
