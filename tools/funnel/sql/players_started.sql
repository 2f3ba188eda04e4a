-- Players who started each level: distinct files with a "stage_start" of that level number.
SELECT level_number, count(DISTINCT player) AS players_started
FROM level_events
WHERE name = 'stage_start'
GROUP BY level_number;
