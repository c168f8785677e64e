namespace Glidepath.Game.Frontend.Labels;
/// <summary>The welcome of the ranking page: what logging in to a social network is for, and what it is not.</summary>
public sealed class RankingWelcomeText() : PairLabel(
    "Witaj w rankingu! Zaloguj się na swoje konto w serwisie społecznościowym, aby porównać swoje wyniki " +
    "z wynikami znajomych. Gra nie zbiera żadnych informacji z Twojego konta i nigdy niczego nie publikuje " +
    "w Twoim imieniu: logowanie służy wyłącznie do pokazania imion i wyników Twoich znajomych.",
    "Welcome to the ranking! Log in to your social network account to compare your results with your " +
    "friends' results. The game collects no information from your account and never posts anything in your " +
    "name: logging in only serves to show your friends' names and results.");
