// The crowd's small reusable components (pop-up text, ragdoll, arrival) live in the tools
// namespace; the crowd controller and its runners, in the global namespace, use them throughout.
global using Com.TavikGamesStudio.Tools;
