-- Hints bought on each level: rewarded videos shown at the hint's position ("rv_ad_show" with "ad_position"
-- "get_tips"), placed on the level the player was on, and how many players bought one there.
SELECT level_number,
       count(*) AS hints_bought,
       count(DISTINCT player) AS players_hinted
FROM level_events
WHERE name = 'rv_ad_show' AND ad_position = 'get_tips' AND level_number IS NOT NULL
GROUP BY level_number;
