// Placeholder entry point so the solution builds; the options, backend, SDK and game wiring replace it.
return 0;
