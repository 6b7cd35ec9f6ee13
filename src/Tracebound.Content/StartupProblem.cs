namespace Tracebound.Content;

/// <summary>Why the game cannot start, said for the player: what is wrong and what to do about it.</summary>
public sealed record StartupProblem(string WhatIsWrong, string WhatToDo);
